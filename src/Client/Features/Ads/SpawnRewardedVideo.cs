using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// Shows one rewarded video behind the loading cover with the sound off, and answers its result the frame after
/// it ends. The caller grants the reward itself, and only when the result says so.
/// </summary>
public sealed class SpawnRewardedVideo : Node
{
    static readonly Logger Log = Logger.For<SpawnRewardedVideo>();

    readonly TaskCompletionSource<VideoAdDisplayResult> _promise = new();
    string _uniqueId = "";
    bool _doHide;
    bool _doCleanUp;
    VideoAdDisplayResult _taskResult = new();

    public static async Task<VideoAdDisplayResult> Spawn(AdPromptResult promptResult, string source, string currencyRewarded, int amountRewarded)
    {
        var uniqueId = Guid.NewGuid().ToString();
        Stats.Count("w2e", "view", source, "", "", "");
        Trace.Log("Displayed Rewarded Video", dedupe: true);
        if (Environment.Current?.DoSimulatedAds == true)
        {
            Trace.Log("Showed Simulated Rewarded " + promptResult.Reason, dedupe: true);
            var claim = await ConfirmDialog.DisplayAsync(ConfirmDisposition.Neutral, "Simulated Reward Video", promptResult.Reason, "Claim Reward", "Cancel", true);
            return new VideoAdDisplayResult { ViewId = uniqueId, FinishedSuccessfully = true, ShouldReward = claim };
        }

        if (ServiceLocator.UI?.SystemCanvas is not { } canvas || AdMediationManager.Current is null)
        {
            return new VideoAdDisplayResult { ViewId = uniqueId, DidTimeOut = true, ErrorMessage = "failed_to_load_ad" };
        }

        var spawned = canvas.Add(new SpawnRewardedVideo { Name = "SpawnRewardedVideo" });
        return await spawned.Show(source, uniqueId);
    }

    public Task<VideoAdDisplayResult> Show(string source, string uniqueId)
    {
        _uniqueId = uniqueId;
        GameState.IsBeginningAd = true;
        BeginDisplay(source).WrapErrors();
        return _promise.Task;
    }

    public async Task<bool> BeginDisplay(string source)
    {
        _doHide = true;
        LoadingScreen.Display("", "").WrapErrors();
        try
        {
            _taskResult = await AdMediationManager.Current!.DisplayRewardedVideo(source, _uniqueId);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A failing flow still ends: the cover goes, the sound returns and the caller hears of a failure.
            Log.Error("The rewarded video failed: " + e.Message);
            _taskResult = new VideoAdDisplayResult { ViewId = _uniqueId, ErrorMessage = "failed_to_display" };
        }

        LoadingScreen.Hide().WrapErrors();
        _doCleanUp = true;
        return true;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_doHide)
        {
            _doHide = false;
            UIServiceSlots.get_Sound()?.Mute();
        }

        if (!_doCleanUp)
        {
            return;
        }

        _doCleanUp = false;
        var trace = _taskResult switch
        {
            { ShouldReward: true } => "Finished Rewarded Ad Successfully",
            { DidTimeOut: true } => "Finished Rewarded Ad Unsuccessfully - Timed out",
            { ShownSuccessfully: true } => "Finished Rewarded Ad Unsuccessfully - But ad was shown",
            { FinishedSuccessfully: true } => "Finished Rewarded Ad Unsuccessfully - But ad finished successfully",
            _ => null,
        };
        if (trace is not null)
        {
            Trace.Log(trace);
        }

        _promise.TrySetResult(_taskResult);
        UIServiceSlots.get_Sound()?.Unmute();
        Destroy();
    }

    protected override void OnDestroy()
    {
        if (_promise.TrySetResult(_taskResult))
        {
            UIServiceSlots.get_Sound()?.Unmute();
        }
    }
}
