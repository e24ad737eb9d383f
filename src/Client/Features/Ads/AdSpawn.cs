using Tovaline.Client.Core.Registry;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// One advert on screen: shown behind the loading cover with the sound off, its result answered the frame after it
/// ends. A failing flow still ends: the cover goes, the sound returns and the caller hears of a failure.
/// </summary>
public abstract class AdSpawn : Node
{
    readonly TaskCompletionSource<VideoAdDisplayResult> _promise = new();
    bool _doHide;
    bool _doCleanUp;
    VideoAdDisplayResult _taskResult = new();

    protected string UniqueId { get; private set; } = "";

    protected abstract Logger Log { get; }

    /// <summary>Starts the display without waiting for it; the task ends with the advert's result.</summary>
    protected Task<VideoAdDisplayResult> Begin(string uniqueId, Func<Task<bool>> beginDisplay)
    {
        UniqueId = uniqueId;
        GameState.IsBeginningAd = true;
        beginDisplay().WrapErrors();
        return _promise.Task;
    }

    /// <summary>Plays the advert under the cover; always true, as the result travels through the promise.</summary>
    protected async Task<bool> Display(Func<Task<VideoAdDisplayResult>> play)
    {
        _doHide = true;
        LoadingScreen.Display("", "").WrapErrors();
        try
        {
            _taskResult = await play();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("The advert failed: " + e.Message);
            _taskResult = new VideoAdDisplayResult { ViewId = UniqueId, ErrorMessage = "failed_to_display" };
        }

        LoadingScreen.Hide().WrapErrors();
        _doCleanUp = true;
        return true;
    }

    /// <summary>The trace line of the outcome; none when there is nothing to say.</summary>
    protected abstract string? Outcome(VideoAdDisplayResult result);

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_doHide)
        {
            _doHide = false;
            ServiceLocator.Sound?.Mute();
        }

        if (!_doCleanUp)
        {
            return;
        }

        _doCleanUp = false;
        if (Outcome(_taskResult) is { } trace)
        {
            Trace.Log(trace);
        }

        _promise.TrySetResult(_taskResult);
        ServiceLocator.Sound?.Unmute();
        Destroy();
    }

    protected override void OnDestroy()
    {
        if (_promise.TrySetResult(_taskResult))
        {
            ServiceLocator.Sound?.Unmute();
        }
    }
}
