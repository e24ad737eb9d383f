/*
 * Plays one interstitial through a node added to the system canvas for that purpose. Spawn is the
 * entry point: it answers from a confirm dialog when ads are simulated, returns a failed result
 * when there is no canvas or ad service, and otherwise adds the node and awaits Show. Show passes
 * BeginDisplay to the shared AdSpawn base, which also uses Outcome.
 */
using Tovaline.Client.Core.Registry;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Features.Ads;

/// <summary>Shows one interstitial behind the loading cover with the sound off; the result comes the frame after.</summary>
public sealed class SpawnInterstitial : AdSpawn
{
    static readonly Logger _log = Logger.For<SpawnInterstitial>();

    public AdPromptResult? PromptResult { get; private set; }

    protected override Logger Log => _log;

    public static async Task<VideoAdDisplayResult> Spawn(AdPromptResult promptResult, string uniqueId, int delayShowingAd)
    {
        Trace.Log("Displayed Interstitial Ad", dedupe: true);
        // Simulated ads come before the canvas and service checks, so they work on a host without
        // an ad SDK.
        if (Environment.Current?.DoSimulatedAds == true)
        {
            Trace.Log("Showed Simulated Ad " + promptResult.Reason, dedupe: true);
            var success = await ConfirmDialog.DisplayAsync(ConfirmDisposition.Neutral, "Simulated Interstitial", promptResult.Reason, "Success", "Error", true);
            return new VideoAdDisplayResult { FinishedSuccessfully = success, ErrorMessage = success ? null : "simulated_failure" };
        }

        if (ServiceLocator.UI?.SystemCanvas is not { } canvas || ServiceLocator.AdMediation is null)
        {
            // Nothing was started, so no node is added; the caller gets a result marked as timed
            // out instead of an exception.
            return new VideoAdDisplayResult { ViewId = uniqueId, DidTimeOut = true, ErrorMessage = "ad_failed_to_start" };
        }

        var spawned = canvas.Add(new SpawnInterstitial { Name = "SpawnedInterstitial" });
        return await spawned.Show(promptResult, uniqueId, delayShowingAd);
    }

    public Task<VideoAdDisplayResult> Show(AdPromptResult promptResult, string uniqueId, int delayShowingAd)
    {
        PromptResult = promptResult;
        return Begin(uniqueId, () => BeginDisplay(delayShowingAd));
    }

    public Task<bool> BeginDisplay(int delayShowingAd) => Display(async () =>
    {
        // The wait uses real time. It is part of the display callback, so the ad service is asked
        // only after it ends; zero or less skips it.
        if (delayShowingAd > 0)
        {
            await Delay(delayShowingAd, realtime: true);
        }

        return await ServiceLocator.AdMediation!.DisplayVideoInterstitial(UniqueId, false);
    });

    protected override string? Outcome(VideoAdDisplayResult result) =>
        result.FinishedSuccessfully ? "Finished Ad Successfully" : "Finished Ad Unsuccessfully";
}
