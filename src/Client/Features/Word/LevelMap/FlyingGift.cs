using System.Numerics;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>A stage's gift that flies from its button to the middle of the screen and bursts open there.</summary>
public sealed class FlyingGift : Node
{
    public const string Resource = "UI/FlyingGift";

    public FlyingGift()
    {
        Name = "FlyingGift";
        Size = new Vector2(120);
        Pivot = new Vector2(0.5f, 0.5f);
        BlocksInput = false;
        MainCanvasGroup = Add(new Node { Name = "MainCanvasGroup", BlocksInput = false });
        MainCanvasGroup.Stretch();
        GiftIcon = MainCanvasGroup.Add(new Image("UI/LevelMap/Gift") { Name = "GiftIcon", RaycastTarget = false, Size = new Vector2(120), Anchor = new Vector2(0.5f, 0.5f) });
    }

    /// <summary>The whole gift, which fades as it bursts.</summary>
    public Node MainCanvasGroup { get; }

    public Image GiftIcon { get; }

    /// <summary>Makes a gift at the screen point and flies it; true once it has burst.</summary>
    public static async Task<bool> FlyToCenterScreen(Node container, Vector2 screenPosition)
    {
        var assets = ServiceLocator.AssetManager;
        var gift = assets is null ? new FlyingGift() : await assets.CreateAsset<FlyingGift>(Resource, null, shouldCache: true) ?? new FlyingGift();
        gift.SetParent(container, keepScreenPosition: false);
        gift.PlaceAtScreen(screenPosition);
        return await gift.Fly();
    }

    public async Task<bool> Fly()
    {
        var start = AnchoredPosition;
        var centre = Parent is { } parent ? ScreenToParent(parent, parent.LocalToScreen(parent.Rect.Center)) : start;
        ServiceLocator.Sound?.PlayClip("GiftWoosh", 0.2f);
        GiftIcon.Scale = Vector2.One;
        var grow = GiftIcon.ScaleTo(8, 0.6f, Ease.InQuint);
        var path = this.PathTo([new Vector2((start.X + centre.X) / 2, start.Y + ((centre.Y - start.Y) / 10)), centre], 0.6f, Ease.Linear);
        await Task.WhenAll(grow.Completion, path.Completion);
        FadeAway().WrapErrors();
        await GiftIcon.ScaleTo(30, 0.8f, Ease.InBack);
        return true;
    }

    async Task FadeAway()
    {
        await Delay(0.6, realtime: true);
        await MainCanvasGroup.FadeTo(0, 0.2f);
        Destroy();
    }

    // The centre of the parent, in the anchored units in which this gift moves.
    Vector2 ScreenToParent(Node parent, Vector2 screen)
    {
        var saved = AnchoredPosition;
        PlaceAtScreen(screen);
        var result = AnchoredPosition;
        AnchoredPosition = saved;
        return result;
    }
}
