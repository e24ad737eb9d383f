/*
 * Plays one rewarded video and reports its start and end to analytics. Spawn is the entry point:
 * it makes the view id, counts the view, awaits Play and then tracks exactly one of three endings.
 * Play answers from a confirm dialog when ads are simulated, or adds a node to the system canvas
 * whose Show runs the ad through the AdSpawn base.
 */
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// Shows one rewarded video behind the loading cover with the sound off, and answers its result the frame after
/// it ends. The caller grants the reward itself, and only when the result says so.
/// </summary>
public sealed class SpawnRewardedVideo : AdSpawn
{
    static readonly Logger _log = Logger.For<SpawnRewardedVideo>();

    protected override Logger Log => _log;

    public static async Task<VideoAdDisplayResult> Spawn(AdPromptResult promptResult, string source, string currencyRewarded, int amountRewarded)
    {
        // One id serves the whole view: the started event, the ad service and the results built in
        // Play share it.
        var uniqueId = Guid.NewGuid().ToString();
        Stats.Count("w2e", "view", source, "", "", "");
        Trace.Log("Displayed Rewarded Video", dedupe: true);
        ServiceLocator.Dive?.TrackRewardedVideoStarted(source, uniqueId);
        var result = await Play(promptResult, source, uniqueId);
        // Finished is tested first, so a video that was both shown and finished is tracked as
        // finished; the other two cases tell a break-off from a failed start.
        if (result.FinishedSuccessfully)
        {
            ServiceLocator.Dive?.TrackRewardedVideoFinished(source, currencyRewarded, amountRewarded);
        }
        else if (result.ShownSuccessfully)
        {
            ServiceLocator.Dive?.TrackAdFailedToFinish(result);
        }
        else
        {
            ServiceLocator.Dive?.TrackAdFailedToStart(result);
        }

        return result;
    }

    /// <summary>
    /// The prompt result is used only for the simulated dialog's text; a real video needs just the
    /// source and the id.
    /// </summary>
    static async Task<VideoAdDisplayResult> Play(AdPromptResult promptResult, string source, string uniqueId)
    {
        if (Environment.Current?.DoSimulatedAds == true)
        {
            Trace.Log("Showed Simulated Rewarded " + promptResult.Reason, dedupe: true);
            var claim = await ConfirmDialog.DisplayAsync(ConfirmDisposition.Neutral, "Simulated Reward Video", promptResult.Reason, "Claim Reward", "Cancel", true);
            // Cancel still counts as a finished view but gives ShouldReward false, so callers must
            // grant on ShouldReward and not on FinishedSuccessfully.
            return new VideoAdDisplayResult { ViewId = uniqueId, FinishedSuccessfully = true, ShouldReward = claim };
        }

        if (ServiceLocator.UI?.SystemCanvas is not { } canvas || ServiceLocator.AdMediation is null)
        {
            return new VideoAdDisplayResult { ViewId = uniqueId, DidTimeOut = true, ErrorMessage = "failed_to_load_ad" };
        }

        var spawned = canvas.Add(new SpawnRewardedVideo { Name = "SpawnRewardedVideo" });
        return await spawned.Show(source, uniqueId);
    }

    public Task<VideoAdDisplayResult> Show(string source, string uniqueId) => Begin(uniqueId, () => BeginDisplay(source));

    public Task<bool> BeginDisplay(string source) => Display(() => ServiceLocator.AdMediation!.DisplayRewardedVideo(source, UniqueId));

    /// <summary>
    /// The first matching arm wins, so order matters: a result that timed out after being shown
    /// reads as timed out. A result with none of the four flags gives null.
    /// </summary>
    protected override string? Outcome(VideoAdDisplayResult result) => result switch
    {
        { ShouldReward: true } => "Finished Rewarded Ad Successfully",
        { DidTimeOut: true } => "Finished Rewarded Ad Unsuccessfully - Timed out",
        { ShownSuccessfully: true } => "Finished Rewarded Ad Unsuccessfully - But ad was shown",
        { FinishedSuccessfully: true } => "Finished Rewarded Ad Unsuccessfully - But ad finished successfully",
        _ => null,
    };
}
