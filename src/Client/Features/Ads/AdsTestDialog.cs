/*
 * Gives a developer three buttons that call the ad service directly, bypassing the planner and the
 * spawned ad nodes, and one text that shows the outcome. Both ad buttons go through Play, which
 * clears the text, awaits the ad and prints its result. The debugger button answers at once with a
 * localized status.
 */
using System.Numerics;
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Ads;

/// <summary>A developer's dialog that plays ads straight from the ad service and prints what came back.</summary>
public sealed class AdsTestDialog : BaseDialog
{
    public AdsTestDialog()
    {
        // A box of its own size, so that a result coming in moves none of the buttons.
        DebugText = new BodyText("", KitSizes.SmallFont) { Name = "DebugText", Size = new Vector2(880, 560), AutoSize = true };
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "Ads",
            Closed = Close,
            Children =
            [
                new Column
                {
                    Spacing = 20,
                    CrossAlign = Alignment.Center,
                    Size = new Vector2(880, 420),
                    Children =
                    [
                        new SecondButton("Mediation debugger", 620) { Name = "MediationDebugger", Clicked = OnShowMediationDebuggerClicked },
                        new SecondButton("Play interstitial", 620) { Name = "PlayInterstitial", Clicked = OnPlayInterstitialClicked },
                        new SecondButton("Play rewarded video", 620) { Name = "PlayRewardedVideo", Clicked = OnPlayRewardedVideoClicked },
                    ],
                },
                DebugText,
            ],
        });
    }

    public BodyText DebugText { get; }

    public static AdsTestDialogParams Display() =>
        new AdsTestDialogParams().ShowOrAbandon();

    public override void Show()
    {
    }

    public void OnShowMediationDebuggerClicked()
    {
        if (ServiceLocator.AdMediation is not { } ads)
        {
            DebugText.Text = Loc.Alize("dev_ads_no_service");
            return;
        }

        // Read before the call, so the message tells the state at the click.
        var started = ads.IsInitialized;
        // An opened debugger wins; failing that, an initialized service reports that there is no
        // debugger, and an uninitialized one that it has not started.
        DebugText.Text = Loc.Alize(ads.ShowMediationDebugger() ? "dev_ads_debugger_open" : started ? "dev_ads_no_debugger" : "dev_ads_not_started");
    }

    /// <summary>
    /// Each click makes a new view id. The click handler returns nothing to await, so WrapErrors
    /// takes the task.
    /// </summary>
    public void OnPlayInterstitialClicked() => Play(ads => ads.DisplayVideoInterstitial(Guid.NewGuid().ToString(), false)).WrapErrors();

    /// <summary>Plays the rewarded ad itself, never the interstitial that serves a new player's first videos.</summary>
    public void OnPlayRewardedVideoClicked() => Play(ads => ads.DisplayRewardedVideo("AdsTestDialog", Guid.NewGuid().ToString(), faux: false)).WrapErrors();

    /// <summary>
    /// Shared path of both ad buttons: the caller supplies only the display call, and the service
    /// is looked up afresh on each click.
    /// </summary>
    async Task Play(Func<AdMediationManager, Task<VideoAdDisplayResult>> display)
    {
        // Clears the previous result so that it is not taken for this ad's while the new one
        // plays.
        DebugText.Text = "";
        if (ServiceLocator.AdMediation is not { } ads)
        {
            DebugText.Text = Loc.Alize("dev_ads_no_service");
            return;
        }

        var result = await display(ads);
        // The dialog may be destroyed while the ad is awaited; its text is then left alone.
        if (!IsDestroyed)
        {
            DebugText.Text = result.ToString();
        }
    }
}
