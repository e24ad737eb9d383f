/*
 * Shows a centred title on the splash's underlay, then leaves the timing to the base class through
 * Celebrate. Display gives the caller a task, which SubscriptionSignupFlow awaits so that the
 * rewards come after the splash.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Welcomes a new subscriber for a moment, then goes by itself.</summary>
public sealed class SubscriptionCelebrationSplash : CelebrationSplash
{
    public SubscriptionCelebrationSplash()
    {
        var title = CanvasUnderlay.Add(new TitleText(Loc.Alize("subscription_celebration_title"), KitColors.Honey, 80) { Name = "Title", Size = new Vector2(1000, 240) });
        // Anchor and pivot are both the middle, so the title sits centred.
        title.Anchor = title.Pivot = new Vector2(0.5f);
    }

    public SubscriptionCelebrationParams? Parameters { get; private set; }

    public static Task<bool> Display() =>
        new SubscriptionCelebrationParams().Ask();

    public override void Show()
    {
        Parameters = ParametersAs<SubscriptionCelebrationParams>();
        Celebrate();
    }
}
