using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Shows what a finished first-time script pays and where it goes: each resource, its icon with its amount, pops up
/// where the script's words were (on its Continue button), stands there a moment and flies to its counter in the
/// scene, on the board or in the town, as a task's rewards do; the counter holds its old amount until it lands.
/// </summary>
public static class UXScriptGrantFlights
{
    /// <summary>How long the gift stands by the words before it flies: long enough to read what it is.</summary>
    const float StandSeconds = 0.9f;

    const float PopSeconds = 0.25f;

    /// <summary>The gift is shown larger than in a list of rewards, alone as it is on the screen.</summary>
    const float ShownScale = 1.3f;

    /// <summary>How far apart two gifts stand, in canvas units.</summary>
    const float Apart = 300;

    /// <summary>Flies the resources among the grants from <paramref name="from"/>, a screen point, or else from
    /// the middle of the screen.</summary>
    public static void Play(IEnumerable<Grant> grants, Vector2? from)
    {
        if (ServiceLocator.UI is not { SystemCanvas: { } canvas } ui || UIManager.FindInScene<IResourceBar>(ui.ActiveScene) is not { } bar)
        {
            return;
        }
        var resources = grants.Where(g => g.GrantType == GrantType.ResourceGrant && bar.GetMarker(g.GrantSubjectId) is not null).ToList();
        var start = from ?? canvas.LocalToScreen(canvas.Rect.Center);
        for (var i = 0; i < resources.Count; i++)
        {
            // Locked at once: the script's end pays before the gift has even shown.
            bar.LockResourceUpdates(resources[i].GrantSubjectId);
            Fly(bar, canvas, resources[i], (i - (resources.Count - 1) / 2f) * Apart, start).WrapErrors();
        }
    }

    static async Task Fly(IResourceBar bar, Node canvas, Grant grant, float across, Vector2 from)
    {
        try
        {
            var gift = canvas.Add(new RewardListItem { Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f), BlocksInput = false, Scale = Vector2.Zero });
            await gift.SetupResourceReward(grant);
            if (gift.IsDestroyed)
            {
                return;
            }
            // On a card, as the words were: over the board's items its caption would not read.
            var card = gift.Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Card"));
            card.RaycastTarget = false;
            card.Stretch();
            card.SetAsFirstSibling();
            gift.PlaceAtScreen(from);
            gift.AnchoredPosition += new Vector2(across, 0);
            await gift.ScaleTo(ShownScale, PopSeconds, Ease.OutBack);
            await gift.Delay(StandSeconds);
            if (!gift.IsDestroyed && bar.GetMarker(grant.GrantSubjectId) is { } counter)
            {
                UIManager.AnimateRewardObject(gift, counter, 0, null);
                // The flight ends by taking the gift away: the counter takes it in then, or when it is cut short.
                await TutorialPoll.Until(() => gift.IsDestroyed, CancellationToken.None);
            }
        }
        finally
        {
            bar.UnlockResourceUpdates(grant.GrantSubjectId, 0);
        }
    }
}
