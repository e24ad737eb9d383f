using System.Globalization;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Identity;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.App;

/// <summary>
/// Covers the screen while the client boots: it builds the boot list, drives its executor once per frame and shows
/// the starting step, the share of steps done and the version. A boot that succeeds fades the screen out; one that
/// fails hands its texts and remedy to the fatal state and leaves the screen up beneath it.
/// </summary>
public sealed partial class MainLoadingScreen : Node, ILongOperationNotice
{
    /// <summary>How long the logo rests in the middle, with the confetti up, before it rises to its place.</summary>
    public const double IntroHoldSeconds = 1.2;

    static readonly Logger _log = Logger.For<MainLoadingScreen>();

    bool _localizedTextIsSet;
    bool _doCleanUp;
    bool _bootEnded;
    ApplicationVersion? _shownVersion;
    long? _shownAccountId;

    /// <summary>The running executor, or none before the boot and after the fade-out.</summary>
    public IDependencyExecutor? Executor { get; private set; }

    /// <summary>The step running now and the share of the boot done, for whoever else shows progress.</summary>
    public event Action<BaseDependencyAction, float>? Progress;

    /// <summary>The steps in the order they are added; the executor starts each as its dependencies allow.</summary>
    public static IEnumerable<BaseDependencyAction> BuildBootList() => ServiceLocator.BootComposition?.Steps() ?? [];

    /// <summary>Runs the boot; true when every step succeeded, otherwise the game has panicked.</summary>
    public async Task<bool> BeginLoad()
    {
        LoadingText.Text = "";
        CurrentTaskLabel.Text = "";
        Active = true;
        BlocksInput = true;
        MainBG.Active = true;
        // The frame clock advances by at most a fraction of a second a frame, so neither a machine waking from sleep
        // nor a change of its time of day counts towards a step's time limit.
        var run = new ParallelDependencyExecutor(() => Stage?.Time.Seconds ?? 0);
        Executor = run;
        _bootEnded = false;
        // The steps wait on one answer after another (the disk, the backend): each is taken up as it comes.
        var stage = Stage;
        stage?.RunsPostedWorkAtOnce = true;
        PlayIntro().WrapErrors();
        foreach (var step in BuildBootList())
        {
            run.AddDependency(step);
        }

        var succeeded = false;
        try
        {
            var results = await run.Execute(OnProgressCallback);
            LoadSequenceCompleted(results);
            succeeded = results.ExecutionSucceeded;
            return succeeded;
        }
        catch (Exception e)
        {
            // A boot that breaks itself must not leave the player on a loading screen for ever.
            _log.Error("The boot failed outside its steps " + e);
            MainGame.Instance?.Panic(BaseDependencyAction.DefaultErrorHeaderKey, BaseDependencyAction.DefaultErrorBodyKey, e.Message, PanicSolution.Restart);
            return false;
        }
        finally
        {
            _bootEnded = true;
            stage?.RunsPostedWorkAtOnce = false;
            // A boot that failed shows no town: the heap held for the start is let go at once.
            if (!succeeded)
            {
                ServiceLocator.BootComposition?.ReleaseStartUpHeap();
            }
        }
    }

    /// <summary>Called once per frame by the main component; it alone drives the boot.</summary>
    public void Update()
    {
        Executor?.Update();
        if (Executor is not null && !_bootEnded)
        {
            // The executor starts one step a frame: the boot must not wait for the slow frames of a screen at rest,
            // nor, while a step is ready to start, for the frame rate itself.
            if (Executor.HasStepToStart)
            {
                Stage?.RequestFrameAtOnce();
            }
            else
            {
                Stage?.RequestFrame();
            }
        }

        ShowVersion(Environment.Current?.AppVersion, GameState.GameAccount?.GameAccountId);
        if (_doCleanUp)
        {
            _doCleanUp = false;
            // The town below is ready: it takes the player's touches while the screen fades off it.
            BlocksInput = false;
            MainBG.FadeTo(0, 1);
            FadeOut().WrapErrors();
            ReleaseStartUpHeap().WrapErrors();
        }
    }

    /// <summary>The version with the player's id; the text is made anew only when either changes, since this runs
    /// every frame for the life of the game.</summary>
    void ShowVersion(ApplicationVersion? version, long? accountId)
    {
        if (ReferenceEquals(version, _shownVersion) && accountId == _shownAccountId)
        {
            return;
        }
        (_shownVersion, _shownAccountId) = (version, accountId);
        VersionLabel.Text = version is null
            ? ""
            : version.ToVersionString() + (accountId is { } id ? " - " + id.ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>Shows the step that starts now and the share of steps completed so far.</summary>
    public void OnProgressCallback(BaseDependencyAction actionStarted, DependencyExecutionResults resultsSoFar)
    {
        // The texts can speak only once the bootstrap has set them up.
        if (!_localizedTextIsSet && resultsSoFar.SuccessfulActions.Any(s => s.ClassName == BootSteps.Bootstrap))
        {
            LoadingText.Text = Loc.Alize(LocalizationSheet.System, "loading_text_ellipsis");
            _localizedTextIsSet = true;
        }

        if (_localizedTextIsSet)
        {
            CurrentTaskLabel.Text = actionStarted.GetDescription();
        }

        PercentProgress.Text = Loc.Percent(resultsSoFar.PercentageComplete);
        LoadingBar.Value = resultsSoFar.PercentageComplete;
        Progress?.Invoke(actionStarted, resultsSoFar.PercentageComplete);
    }

    /// <summary>Reports the boot's end; a failed one enters the fatal state with the first failure's texts.</summary>
    public void LoadSequenceCompleted(DependencyExecutionResults res)
    {
        Trace.Log("Load sequence completed in " + ((long)res.TotalTime.TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + "ms");
        ServiceLocator.BootComposition?.Completed();
        Stats.LogValue("system", "load_complete", (float)Math.Floor(res.TotalTime.TotalSeconds));
        if (res.ExecutionSucceeded)
        {
            _doCleanUp = true;
            return;
        }

        MainGame.Instance?.Panic(
            res.FailureHeader ?? BaseDependencyAction.DefaultErrorHeaderKey,
            res.FailureBody ?? BaseDependencyAction.DefaultErrorBodyKey,
            res.FailureMessage ?? "",
            res.FailurePanicSolution == PanicSolution.Unknown ? PanicSolution.Restart : res.FailurePanicSolution);
    }

    public void DisableLoadingScreen()
    {
        Executor = null;
        Active = false;
        MainBG.Active = false;
    }

    /// <summary>Shows the overlay for an operation that takes long, such as compiling content.</summary>
    public async Task<bool> DisplayLongOperation(string title, string body)
    {
        LongOperationTitle.Text = title;
        LongOperationBody.Text = body;
        LongOperation.Opacity = 0;
        LongOperation.Active = true;
        await LongOperation.FadeTo(1, 0.25f);
        await Delay(0.5);
        return true;
    }

    public async Task<bool> HideLongOperation()
    {
        await LongOperation.FadeTo(0, 0.25f);
        await Delay(0.5);
        LongOperation.Active = false;
        return true;
    }

    /// <summary>
    /// The logo rises to the middle under a flash of confetti, then on to its place above the bar as the confetti
    /// fades. It plays beside the boot and never holds it up.
    /// </summary>
    async Task PlayIntro()
    {
        RaiseMiddleogo();
        PopConfetti();
        await Delay(IntroHoldSeconds);
        FadeConfetti();
        RaiseLogo();
    }

    public void PopConfetti() => Confetti.FadeTo(0.19f, 0.5f).SetDelay(0.4f);

    public void FadeConfetti() => Confetti.FadeTo(0, 0.2f);

    public void RaiseLogo() => MainLogo.MoveTo(new(0, 200), 0.7f, Ease.OutBack);

    public void RaiseMiddleogo() => MainLogo.MoveTo(new(0, 50), 0.7f, Ease.OutBack);

    /// <summary>The heap held since the launch is let go once the town's first frame is drawn, so that the
    /// collection that follows falls on the fade, not on the town's first picture.</summary>
    async Task ReleaseStartUpHeap()
    {
        await EndOfFrame();
        ServiceLocator.BootComposition?.ReleaseStartUpHeap();
    }

    async Task FadeOut()
    {
        await this.FadeTo(0, 1);
        DisableLoadingScreen();
    }
}
