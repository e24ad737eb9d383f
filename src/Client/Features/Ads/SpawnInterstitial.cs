using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Features.Ads;

/// <summary>Shows one interstitial behind the loading cover with the sound off; the result comes the frame after.</summary>
public sealed class SpawnInterstitial : Node
{
    static readonly Logger Log = Logger.For<SpawnInterstitial>();

    readonly TaskCompletionSource<VideoAdDisplayResult> _promise = new();
    string _uniqueId = "";
    bool _doHide;
    bool _doCleanUp;
    VideoAdDisplayResult _taskResult = new();

    public AdPromptResult? PromptResult { get; private set; }

    public static async Task<VideoAdDisplayResult> Spawn(AdPromptResult promptResult, string uniqueId, int delayShowingAd)
    {
        Trace.Log("Displayed Interstitial Ad", dedupe: true);
        if (Environment.Current?.DoSimulatedAds == true)
        {
            Trace.Log("Showed Simulated Ad " + promptResult.Reason, dedupe: true);
            var success = await ConfirmDialog.DisplayAsync(ConfirmDisposition.Neutral, "Simulated Interstitial", promptResult.Reason, "Success", "Error", true);
            return new VideoAdDisplayResult { FinishedSuccessfully = success, ErrorMessage = success ? null : "simulated_failure" };
        }

        if (ServiceLocator.UI?.SystemCanvas is not { } canvas || AdMediationManager.Current is null)
        {
            return new VideoAdDisplayResult { ViewId = uniqueId, DidTimeOut = true, ErrorMessage = "ad_failed_to_start" };
        }

        var spawned = canvas.Add(new SpawnInterstitial { Name = "SpawnedInterstitial" });
        return await spawned.Show(promptResult, uniqueId, delayShowingAd);
    }

    public Task<VideoAdDisplayResult> Show(AdPromptResult promptResult, string uniqueId, int delayShowingAd)
    {
        _uniqueId = uniqueId;
        PromptResult = promptResult;
        GameState.IsBeginningAd = true;
        BeginDisplay(delayShowingAd).WrapErrors();
        return _promise.Task;
    }

    public async Task<bool> BeginDisplay(int delayShowingAd)
    {
        _doHide = true;
        LoadingScreen.Display("", "").WrapErrors();
        try
        {
            if (delayShowingAd > 0)
            {
                await Delay(delayShowingAd, realtime: true);
            }

            _taskResult = await AdMediationManager.Current!.DisplayVideoInterstitial(_uniqueId, false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("The interstitial failed: " + e.Message);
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
        Trace.Log(_taskResult.FinishedSuccessfully ? "Finished Ad Successfully" : "Finished Ad Unsuccessfully");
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
