using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

public sealed partial class UIManager
{
    // One scene load at a time. The lock belongs to the run: a load that a restart cut short keeps the old run's
    // lock, so it can neither hold up the next run's loads nor, finishing late, free one of them.
    readonly SemaphoreSlim _semaphoreSlim = new(1, 1);

    /// <summary>Reports a scene load that failed behind closed curtains; the fatal-error screen with Restart.</summary>
    public Action<Exception>? OnSceneLoadFailed { get; set; }

    /// <summary>Tells analytics, the UX scripts and the tutorials which scene is now shown.</summary>
    public Action<string>? OnSceneAnnounced { get; set; }

    /// <summary>Runs after the load lock is free, so a tutorial step may ask for the next load at once.</summary>
    public event Action? AfterSceneLoaded;

    /// <summary>Replaces the active scene behind the curtains; the first load of a run shows none.</summary>
    public async Task<BaseScene> LoadScene(string sceneName, BaseSceneArguments? args, bool doFade, bool toGameScene)
    {
        await _semaphoreSlim.WaitAsync();
        SceneTransition? transition = null;
        var covered = false;
        try
        {
            var old = ActiveScene;
            if (old is not null)
            {
                if (doFade)
                {
                    ServiceLocator.Sound?.PlayClip("CloseCurtains");
                    covered = true;
                    var closing = SceneTransition.CloseCurtains(LoadingScreenUI, 1.0f);
                    if (toGameScene && World is { } world)
                    {
                        await Task.WhenAll(closing, world.ZoomOutWorld());
                    }

                    transition = await closing;
                    await Frames(2);
                }

                ToggleBlurBackground(toGameScene, false);
                OnCrossFadeHalfComplete?.Invoke();
            }

            var node = await CreateAsset("SceneElements/" + sceneName + "/" + sceneName);
            var scene = node as BaseScene ?? throw new InvalidOperationException("The resource of scene " + sceneName + " is not a scene.");
            SceneCanvas.Add(scene);
            ActiveScene = scene;
            if (old is not null)
            {
                await Task.WhenAll(scene.Setup(args), old.CleanUp());
                old.Destroy();
            }
            else
            {
                await scene.Setup(args);
            }

            await scene.OnDisplayed();
            if (transition is not null)
            {
                // Behind closed curtains a full collection costs the player nothing. The aggressive kind also hands
                // back to the system what the scene gone had used: a frame at rest allocates nothing, so no later
                // collection would, and the heap stayed some 12 MB larger than what it holds.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                await Frames(2);
                ServiceLocator.Sound?.PlayClip("OpenCurtains");
                var opening = transition.OpenCurtains(LoadingScreenUI);
                if (!toGameScene && World is { } world)
                {
                    await Task.WhenAll(opening, world.ZoomInWorld());
                }

                await opening;
                if (toGameScene && scene.CoversTheWorld)
                {
                    // The blurred town under a scene that hides it whole is never seen: a screen of pixels saved.
                    Blur.ReleaseStill();
                }
            }

            ServiceLocator.Dive?.LogScreenViewed(sceneName);
            OnSceneAnnounced?.Invoke(sceneName);
            SceneLoadViewEvent.Raise(sceneName);
        }
        catch (Exception error)
        {
            _semaphoreSlim.Release();
            if (covered)
            {
                // Closed curtains with nothing behind them leave the player stuck: offer the restart.
                OnSceneLoadFailed?.Invoke(error);
            }

            throw;
        }

        _semaphoreSlim.Release();
        AfterSceneLoaded?.Invoke();
        return ActiveScene;
    }

    public bool IsLoadingScene() => _semaphoreSlim.CurrentCount < 1;

    /// <summary>Frees the load lock for a restart of the whole game.</summary>
    public void CancelSceneLoads()
    {
        if (_semaphoreSlim.CurrentCount < 1)
        {
            _semaphoreSlim.Release();
        }
    }

    /// <summary>Whether the active scene's object name begins with the name.</summary>
    public bool IsSceneActive(string sceneName) => ActiveScene is { } scene && scene.Name.StartsWith(sceneName, StringComparison.Ordinal);

    async Task Frames(int count)
    {
        var stage = SceneCanvas.Stage ?? Stage.Current;
        for (var i = 0; i < count && stage is not null; i++)
        {
            await stage.Scheduler.NextFrame();
        }
    }
}
