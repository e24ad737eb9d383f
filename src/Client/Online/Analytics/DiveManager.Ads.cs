/*
 * Turns interstitial and rewarded-video moments into named analytics events. Each public method
 * gives Track an event name and a lambda yielding a flat list of alternating keys and values;
 * CreateEventBody pairs that list up and Count sends it, or drops it while the wrapper is off.
 * Nothing is remembered between calls, so a start and its finish are linked only by the values the
 * caller passes.
 */
using Tovaline.Client.Core.Registry;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Online.Analytics;

// Ad tracking: each event is built and recorded inside its own guard, so a broken body never reaches the ad flow.
public sealed partial class DiveManager
{
    public void TrackInterstitialAdStarted(InterstitialResult res, string viewId) =>
        Track("adStarted", () => ["id", viewId, "trigger", res.Context, "type", "interstitial-video", "placement", res.PlacementId ?? ""]);

    /// <summary>The pacing decision is taken for the record's sake and not sent.</summary>
    public void TrackInterstitialAdFinished(InterstitialResult res, VideoAdDisplayResult result, AdPromptResult? adPrompt) =>
        Track("adFinished", () => ["id", result.ViewId ?? "", "trigger", res.Context, "type", "interstitial-video", "placement", res.PlacementId ?? ""]);

    public void TrackRewardedVideoStarted(string location, string uniqueId) =>
        Track("adStarted", () => ["id", uniqueId, "trigger", "N/A", "type", "rv", "placement", location]);

    public void TrackRewardedVideoFinished(string location, string currencyRewarded, int amountAwarded) =>
        Track("adFinished", () => ["id", "rv", "trigger", "N/A", "type", "video", "placement", location, "reward", new Dictionary<string, int> { [currencyRewarded] = amountAwarded }]);

    public void TrackAdFailedToStart(VideoAdDisplayResult result) =>
        Track("adFailedToStart", () => ["id", result.ViewId ?? "", "reason", result.ErrorMessage ?? ""]);

    public void TrackAdFailedToFinish(VideoAdDisplayResult result) =>
        Track("adFailedToFinish", () => ["id", result.ViewId ?? "", "reason", result.ErrorMessage ?? ""]);

    /// <summary>
    /// Takes the list as a function so that it is evaluated inside the try: a null result object
    /// then throws here and is logged.
    /// </summary>
    void Track(string eventName, Func<object?[]> list)
    {
        try
        {
            Count(eventName, CreateEventBody(list()));
        }
        catch (Exception e)
        {
            _log.Error(e.ToString());
        }
    }
}
