using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Welcomes a new subscriber for a moment, then goes by itself.</summary>
public sealed class SubscriptionCelebrationSplash : BaseDialog
{
    readonly Box underlay = new() { Name = "CanvasUnderlay", Fill = KitColors.Sea.Outline.WithAlpha(190) };
    TaskCompletionSource<bool>? promise;

    public SubscriptionCelebrationSplash()
    {
        Add(underlay).Stretch();
        var title = underlay.Add(new TitleText(Loc.alize("subscription_celebration_title"), KitColors.Honey, 80) { Name = "Title", Size = new Vector2(1000, 240) });
        title.Anchor = title.Pivot = new Vector2(0.5f);
    }

    public Box CanvasUnderlay => underlay;

    public int HoldDelayMS { get; set; } = 1600;

    public SubscriptionCelebrationParams? Parameters { get; private set; }

    public static Task<bool> Display() =>
        new SubscriptionCelebrationParams().ShowOrAbandon().Promise.Task;

    public override void Show()
    {
        Parameters = ParametersAs<SubscriptionCelebrationParams>();
        promise = Parameters.Promise;
        Celebrate().WrapErrors();
    }

    /// <summary>The splash ends on its own; the back key does not cut it short.</summary>
    public override void OnEscapePressed()
    {
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        promise?.TrySetResult(true);
        promise = null;
    }

    async Task Celebrate()
    {
        underlay.Opacity = 0;
        await underlay.FadeTo(1, 0.25f);
        UIServiceSlots.get_Sound()?.PlayClip("LevelComplete");
        await Delay(HoldDelayMS / 1000.0, realtime: true);
        await underlay.FadeTo(0, 0.25f);
        await Delay(0.3, realtime: true);
        Close();
    }
}
