using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

public sealed partial class UIManager
{
    /// <summary>Flies each shown reward icon to where its grant lands; the icons decide how many fly.</summary>
    public static void AnimateRewardObjects(IReadOnlyList<Node> icons, IReadOnlyList<Grant> grants)
    {
        for (var i = 0; i < icons.Count; i++)
        {
            AnimateRewardObject(icons[i], grants[i]);
        }
    }

    /// <summary>Flies one icon to the counter, button or queue its grant lands on; with no landing place it stays.</summary>
    public static void AnimateRewardObject(Node rewardIcon, Grant grant)
    {
        var scene = ServiceLocator.UI?.ActiveScene;
        switch (grant.GrantType)
        {
            case GrantType.ResourceGrant when FindInScene<IResourceBar>(scene) is { } bar:
                bar.LockResourceUpdates(grant.GrantSubjectId);
                bar.UnlockResourceUpdates(grant.GrantSubjectId, 1.0f);
                if (bar.GetMarker(grant.GrantSubjectId) is { } marker)
                {
                    AnimateRewardObject(rewardIcon, marker, 0, null);
                }

                break;
            case GrantType.GameItem or GrantType.PollentideGrant when scene is IMergeBoardButtonHolder { GameSceneBtnMarker: { } button } && scene.Name.StartsWith(WorldScene, StringComparison.Ordinal):
                AnimateRewardObject(rewardIcon, button, 0, null);
                break;
            case GrantType.GameItem when scene is not null && scene.Name.StartsWith(GameScene, StringComparison.Ordinal)
                && FindInScene<ISpecialItemQueueView>(scene) is { ItemContainer.Parent: { } slot } queue:
                var empty = !queue.ItemDisplayed;
                AnimateRewardObject(rewardIcon, slot, empty ? queue.ItemScale : 0, queue.OnItemPlacedInQueue);
                break;
        }
    }

    /// <summary>Swings the icon over every dialog to the target's place of this moment, then pops it or sizes it.</summary>
    public static void AnimateRewardObject(Node fromObj, Node toObj, float toScale, Action? onCompleteCallback)
    {
        var ui = ServiceLocator.UI ?? throw new InvalidOperationException("No screen to fly on.");
        var target = toObj.LocalToScreen(toObj.Rect.Center);
        UIUtils.Lift(fromObj, ui.SystemCanvas);
        // Above everything on its way, it must not take the press meant for what lies under it.
        fromObj.BlocksInput = false;
        var local = fromObj.Parent!.ScreenToLocal(target);
        var offset = local - fromObj.Parent.ScreenToLocal(fromObj.LocalToScreen(fromObj.Rect.Center));
        var end = fromObj.AnchoredPosition + offset;
        var runner = fromObj.Tweens();
        var sequence = runner.Sequence();
        sequence.SetLink(fromObj);
        sequence.Append(new ValueTween<float>(() => fromObj.AnchoredPosition.X, x => fromObj.AnchoredPosition = fromObj.AnchoredPosition with { X = x }, end.X, 0.5f, float.Lerp, fromObj).SetEase(Ease.InQuad));
        sequence.Join(new ValueTween<float>(() => fromObj.AnchoredPosition.Y, y => fromObj.AnchoredPosition = fromObj.AnchoredPosition with { Y = y }, end.Y, 0.5f, float.Lerp, fromObj).SetEase(Ease.OutQuad));
        if (toScale > 0)
        {
            sequence.Insert(0, Scale(fromObj, toScale, 0.1f, Ease.Linear));
        }
        else
        {
            sequence.Append(Scale(fromObj, 1.75f, 0.1f, Ease.Linear));
            sequence.Append(Scale(fromObj, 0, 0.25f, Ease.OutQuad));
        }

        sequence.OnComplete(() =>
        {
            fromObj.Destroy();
            onCompleteCallback?.Invoke();
        });
    }

    /// <summary>The first node of the scene, the scene itself included, that is a T.</summary>
    public static T? FindInScene<T>(Node? scene) where T : class =>
        scene as T ?? scene?.FindAll<Node>().OfType<T>().FirstOrDefault();

    static Tween Scale(Node node, float to, float seconds, Ease ease) =>
        new ValueTween<System.Numerics.Vector2>(() => node.Scale, value => node.Scale = value, new(to), seconds, System.Numerics.Vector2.Lerp, node).SetEase(ease);
}
