/*
 * Fills two grids with cheat and test buttons, carries out their effects and lists build and
 * device facts. Show builds the buttons from CommonTools and AllTools, holds the ad banner back
 * and starts RenderDebugText; Close lets the banner go again. A press clears the outcome line and
 * runs its effect, which in most cases sends an admin command whose result or refusal is written
 * to that line. Effects that need the screen to themselves close the dialog first through
 * CloseAnd. Work that outlasts the dialog checks IsDestroyed before it writes to a label.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Settings;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>
/// The developer's panel of cheats, test flows and build facts. Every change to the player goes through a
/// command; the buttons are built afresh each time the dialog opens.
/// </summary>
public sealed partial class DeveloperSettingsDialog : BaseDialog, IDeveloperDialog
{
    /// <summary>
    /// The sample popup sets this asset on an ordinary alert, to show the alert's content in
    /// another layout.
    /// </summary>
    public const string SampleDialogAsset = "Elements/Dialogs/GenericDialog_2";
    public const string StartOverBody = "dev_start_over_body";
    public const string ForgetMeBody = "dev_forget_me_body";
    /// <summary>
    /// ToggleAds switches this counter between 0 and 1; above 0 means that ads are off.
    /// </summary>
    public const string AdsDisabledCounter = "admin_ads_disabled";


    static readonly Logger _log = Logger.For<DeveloperSettingsDialog>();

    /// <summary>
    /// No Back is set here, so closing a dialog opened this way leads nowhere.
    /// </summary>
    public static DeveloperDialogParams Display() => new DeveloperDialogParams().ShowOrAbandon();

    public override void Show()
    {
        // The prefab is a child of the panel and has no label or action of its own, so it is
        // hidden. AddButton makes new buttons and does not copy it.
        ButtonPrefab.Active = false;
        foreach (var (label, dangerous, effect) in CommonTools())
        {
            // Null lets AddButton fall back on DefaultButtonColor, so only the dangerous tools
            // name a colour.
            AddButton(CommonToolsGrid, label, effect, dangerous ? DangerousButtonColor : null);
        }

        foreach (var (label, dangerous, effect) in AllTools())
        {
            AddButton(AllToolsGrid, label, effect, dangerous ? DangerousButtonColor : null);
        }

        // Held, not just hidden: every command a cheat sends would otherwise bring the banner straight back.
        ServiceLocator.AdPlacements?.HoldBannerBack(true);
        // Not awaited: the facts are on screen when this call returns, and only the push token
        // arrives later. WrapErrors takes the task, since nobody else looks at it.
        RenderDebugText(Environment.Current?.AdvertisingId ?? "").WrapErrors();
    }

    /// <summary>The close button and the back key; a tool that closes the panel to do its work leads nowhere.</summary>
    public void OnCloseClicked()
    {
        // Without this check a second tap or back key would run Back again and open its target
        // twice.
        if (IsClosed)
        {
            return;
        }

        Close();
        (BaseParameters as DeveloperDialogParams)?.Back?.Invoke();
    }

    public override void OnEscapePressed() => OnCloseClicked();

    public override void Close()
    {
        // Releases the banner hold once per dialog. A repeated Close must not let go of a hold
        // that a newer developer dialog has taken since.
        if (IsClosed)
        {
            return;
        }

        ServiceLocator.AdPlacements?.HoldBannerBack(false);
        base.Close();
    }

    /// <summary>Each press clears the outcome line first, so it never shows what an earlier press did.</summary>
    public DeveloperSettingsButton AddButton(Node parent, string label, Action callback, Shade? color = null)
    {
        var button = parent.Add(new DeveloperSettingsButton());
        // The callback is wrapped so that the clearing holds for every button. An effect that
        // writes at once, such as a failed check, still shows its text, because the clearing runs
        // first.
        button.Init(label, color ?? DefaultButtonColor, () =>
        {
            OutcomeText.Text = "";
            callback();
        });
        return button;
    }

    (string Label, bool Dangerous, Action Effect)[] CommonTools() =>
    [
        ("Art Proof", false, () => CloseAnd(() => ProofViewerDialog.Display().WrapErrors())),
        ("Level Up", false, () =>
        {
            Sound();
            // The command is started before the dialog closes and is not waited for, so only a
            // refusal that arrives while the dialog still exists can be shown.
            Send(AdminCommand.DevAction("LevelUp"));
            Close();
        }),
        ("Zero Energy", false, () =>
        {
            Sound();
            SendAndReport(AdminCommand.ZeroEnergy(), ResourceOutcome(KnownETs.EnergyResourceEtid, "dev_energy_changed"));
        }),
        ("1000 Gems", false, () =>
        {
            Sound();
            _log.Info("On add cash clicked");
            SendAndReport(AdminCommand.ResourceGrant(KnownETs.PremiumCurrency, 1000), ResourceOutcome(KnownETs.PremiumCurrency, "dev_gems_changed"));
        }),
        ("1000 Ep Xp", false, () =>
        {
            Sound();
            _log.Info("On add episode xp clicked");
            // Episode XP has its own outcome method, as its text also depends on whether an
            // episode is active, unlike the plain before and after of the other resources.
            SendAndReport(AdminCommand.ResourceGrant(KnownETs.EpisodeProgressXp, 1000), EpisodeXpOutcome);
        }),
        ("Reset Shop", false, () => ResetShop().WrapErrors()),
        ("Push Notifs", false, () => CloseAnd(() => PNTestDialog.Display())),
        .. Tool("Send Local Notif"),
        ("Experiments", false, () => ExperimentOverridesDialog.Display().WrapErrors()),
        ("Start Over", true, () => CloseAnd(() => ConfirmDialog.DisplayWarning(Loc.Alize(StartOverBody), OnStartOverAnswered))),
        ("Forget Me", true, () => CloseAnd(() => ConfirmDialog.DisplayWarning(Loc.Alize(ForgetMeBody), OnForgetMeAnswered))),
        ("Panic", true, () => ServiceLocator.GameRoot?.Panic("debug panic", "debug panic body", "debug panic message", PanicSolution.Restart)),
    ];

    (string Label, bool Dangerous, Action Effect)[] AllTools() =>
    [
        ("Restart App", false, () =>
        {
            _log.Info("On restart clicked");
            ServiceLocator.GameRoot?.Restart();
        }),
        .. Tool("Test Ads"),
        ("Sample Popup", false, () =>
        {
            _log.Info("Opening sample popup");
            // The alert is requested before this dialog closes, the other way round from CloseAnd.
            new AlertDialogParams("Sample Dialog", "Sample Body", "OK") { AssetName = SampleDialogAsset }.ShowOrAbandon();
            Close();
        }),
        ("Locale Debug", false, () => CloseAnd(() => LocaleTestDialog.Display())),
        ("Rate App", false, () =>
        {
            _log.Info("Admin Rate App triggered");
            // The dialog stays open beneath the prompt, and a missing rating service makes the
            // press do nothing.
            ServiceLocator.RateApp?.PromptForRating().WrapErrors();
        }),
        ("Subscribe", false, () => ServiceLocator.RewardScreens?.OfferSubscription(true).WrapErrors()),
        ("Crash Report", true, ReportTestError),
        ("Add Coins", false, () =>
        {
            Sound();
            _log.Info("On add cash clicked");
            SendAndReport(AdminCommand.ResourceGrant(KnownETs.Coins, 1000), ResourceOutcome(KnownETs.Coins, "dev_coins_changed"));
        }),
        ("Daily Puzzle", false, () => SendAndReport(AdminCommand.AdvanceDailyPuzzle(1), DailyPuzzleOutcome)),
        ("Zero Coins", false, () => SendAndReport(AdminCommand.ZeroCoins(), ResourceOutcome(KnownETs.Coins, "dev_coins_changed"))),
        ("Reset Daily Bonus", false, () => SendAndReport(AdminCommand.ResetDailyBonus(), ResetDailyBonusOutcome)),
        ("Letter Cheat", false, () => SendAndReport(AdminCommand.ToggleLetterCheat(), LetterCheatOutcome)),
        ("Toggle Ads", false, () => ToggleAds().WrapErrors()),
        ("NPE", true, RaiseMissingObjectError),
        ("Finish Episode", false, () => SendAndWait("Finishing active episode", AdminCommand.DevAction("FinishEpisode"), FinishEpisodeOutcome)),
        ("Finish Episode Delay", false, () => SendAndWait("Episode will finish in 30 seconds", AdminCommand.DevAction("FinishEpisodeDelay", 30), FinishEpisodeOutcome)),
        ("Skip Tutorials", false, () => SendAndWait("Setting all tutorials to complete", AdminCommand.DevAction("SkipTutorials"), SkipTutorialsOutcome)),
        ("Force Unlock Events", false, () => SendAndWait("Unlocking all events", AdminCommand.DevAction("ForceUnlockEpisodes"), ForceUnlockEpisodesOutcome)),
        .. Tool("Prize Wheel"),
        ("Discover All Items", false, () => SendAndWait("Discovering all items now", AdminCommand.DevAction("DiscoverAllItems"), DiscoverAllItemsOutcome)),
        .. Tool("Jump 5 Levels"),
        .. Tool("Animate Token"),
    ];

    // A feature's tool, where that feature added one and it has a place now.
    (string Label, bool Dangerous, Action Effect)[] Tool(string label) =>
        ServiceLocator.DeveloperActions.Effect(label, this) is { } effect ? [(label, false, effect)] : [];

    /// <summary>
    /// A feature's tool receives this dialog through Tool and can write its result here, in the
    /// same line the built-in cheats use.
    /// </summary>
    public void Report(string outcome) => OutcomeText.Text = outcome;

    /// <summary>Completes the named task and everything before it, then restarts so that the task graph is rebuilt.</summary>
    public void OnProgressToTask() => ProgressToTask().WrapErrors();

    /// <summary>
    /// Checks run from cheap to costly: empty text, unknown name, refusal by the rules, and only
    /// then the command. Each early return leaves its reason in the outcome line and the game
    /// untouched. The save and the restart happen only after the command has succeeded.
    /// </summary>
    async Task ProgressToTask()
    {
        OutcomeText.Text = "";
        // Spaces around a pasted name are dropped, so a field of spaces alone counts as empty.
        var name = TaskInputField.Text.Trim();
        if (name.Length == 0)
        {
            _log.Error("Enter a task etid!");
            OutcomeText.Text = Loc.Alize("dev_task_enter");
            return;
        }

        // The lookup goes by name, not id, and its own name warns of the cost; it runs once per
        // press, never per keystroke.
        if (ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateByNameThisIsExpensive(name) is not { } task)
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture, "Task {0} does not exist", name));
            OutcomeText.Text = Loc.Alize("dev_task_unknown", ("name", name));
            return;
        }

        // Only a task can be reached; anything else is refused here, before a command or a restart.
        var command = AdminCommand.DevAction("ProgressToTask", task.EntityTemplateId);
        // Refusal is asked without sending anything. With no player loaded the question is
        // skipped, and the command's own result decides below.
        if (GameState.Player is { } player && command.Refusal(player, GameClock.Now) is { } refusal)
        {
            OutcomeText.Text = Loc.Alize("dev_task_not_task", ("name", name));
            _log.Error(refusal);
            return;
        }

        Sound();
        // On a refusal the reason is already in the outcome line; restarting now would wipe it
        // before it could be read.
        if (!await SendAndShowRefusal(command))
        {
            return;
        }

        // The command is not urgent and local saves are far apart: save now, so the restart reads the tasks back.
        ServiceLocator.SimulationManager?.SaveNow();
        ServiceLocator.GameRoot?.Restart();
    }

    // Test operations that no button of the dialog places.
    public void OnCommandTestClicked()
    {
        _log.Info("Creating command test");
        // Goes through LogWhenDone, so the log shows both the start and the end of the command.
        LogWhenDone(AdminCommand.TestCounter("test_counter", 2)).WrapErrors();
    }

    public void OnAddRandomForeignKeyClicked()
    {
        // The number runs from 0 to 999, so keys go from testkey0 to testkey999 and a later call
        // may hit a key that is already used.
        var key = "testkey" + Random.Shared.Next(1000).ToString(CultureInfo.InvariantCulture);
        var value = "testvalue" + Random.Shared.Next(1000).ToString(CultureInfo.InvariantCulture);
        SetForeignGameStateKeyCommand.Create(key, value).Enqueue().WrapErrors();
    }

    public void OnSetForeignKeyMapClicked()
    {
        var map = new Dictionary<string, string>();
        map["testkey" + Random.Shared.Next(1000).ToString(CultureInfo.InvariantCulture)] = "testvalue" + Random.Shared.Next(1000).ToString(CultureInfo.InvariantCulture);
        // The two keys can coincide: 25 above and 5 here both give testkey25. Assigning by index
        // then overwrites the first value, where Add would throw, and the map holds one entry.
        map["testkey2" + Random.Shared.Next(1000).ToString(CultureInfo.InvariantCulture)] = "testvalue" + Random.Shared.Next(1000).ToString(CultureInfo.InvariantCulture);
        SetForeignGameStateCommand.Create(map).Enqueue().WrapErrors();
    }

    async Task ResetShop()
    {
        Sound();
        // The reset must be finished before the shelves are checked, as the check works on the
        // player's state after it. The player is read only after the wait for the same reason.
        await AdminCommand.DevAction("ResetShop").Enqueue();
        if (GameState.Player is { } player)
        {
            await ShopManager.Current.CheckResetableShelves(player, KnownETs.MainShopEtid);
        }

        // The dialog makes way before the shop opens, and this comes last so that the shop opens
        // on the checked shelves.
        Close();
        ServiceLocator.ShopScreens?.OpenShop(null);
    }

    void ReportTestError()
    {
        // One pattern covers both a missing reporter and a disabled one; either way nothing is
        // sent and the line says so.
        if (ServiceLocator.BugSnag is not { IsEnabled: true } reporter)
        {
            OutcomeText.Text = Loc.Alize("dev_crash_off");
            return;
        }

        // The exception is handed over without being thrown, so the game runs on, unlike in
        // RaiseMissingObjectError.
        reporter.Notify(new InvalidOperationException("Test error"));
        OutcomeText.Text = Loc.Alize("dev_crash_sent");
    }

    /// <summary>The error leaves the tap on purpose, so the outcome is written before it goes.</summary>
    void RaiseMissingObjectError()
    {
        OutcomeText.Text = Loc.Alize("dev_npe_raised");
        throw new NullReferenceException("A test of the handling of unhandled errors");
    }

    /// <summary>
    /// Runs after this dialog has closed, since CloseAnd closed it before the question was asked. A
    /// "no" therefore opens a new developer dialog rather than returning to this one.
    /// </summary>
    void OnStartOverAnswered(bool confirmed)
    {
        if (!confirmed)
        {
            Display();
            return;
        }

        BeginReset().WrapErrors();
    }

    /// <summary>
    /// The reset is awaited so that the game does not restart on a state that is only half cleared.
    /// Without a simulation manager there is nothing to reset and only the restart remains.
    /// </summary>
    static async Task BeginReset()
    {
        _log.Error("Resetting player account!");
        if (ServiceLocator.SimulationManager is { } simulation)
        {
            await simulation.Reset();
        }

        ServiceLocator.GameRoot?.Restart();
    }

    void OnForgetMeAnswered(bool confirmed)
    {
        if (!confirmed)
        {
            Display();
            return;
        }

        _log.Error("Forgetting Player");
        // Clears the local identity without resetting the simulation, which is the difference from
        // BeginReset. It comes before the restart, so that the game starts up without the old
        // identity.
        ServiceLocator.UserAccountManager?.DangerFlushLocalIdentity();
        ServiceLocator.GameRoot?.Restart();
    }

    /// <summary>
    /// Calls Close and not OnCloseClicked, so Back does not run and cannot put the settings on top
    /// of what the tool opens. Closing first also lifts the banner hold before the next screen
    /// shows.
    /// </summary>
    public void CloseAnd(Action then)
    {
        Close();
        then();
    }

    static void Sound() => AdminActionSound.Play();

    /// <summary>
    /// For cheats that need no outcome text: success stays silent, while a refusal is still written
    /// to the outcome line.
    /// </summary>
    void Send(Game.PlayerCommand command) => SendAndShowRefusal(command).WrapErrors();

    /// <summary>
    /// The result is not read, so the log line means that the command has ended, not that it was
    /// accepted.
    /// </summary>
    static async Task LogWhenDone(Game.PlayerCommand command)
    {
        await command.Enqueue();
        _log.Info("Command completed");
    }

    /// <summary>
    /// Returns at once; the waiting happens in the task it starts. With an outcome the dialog
    /// reports the change or the refusal, without one it shows neither.
    /// </summary>
    void SendAndWait(string line, Game.PlayerCommand command, Func<Player, Func<Player, string>>? outcome = null)
    {
        Sound();
        _log.Info(line);
        if (outcome is null)
        {
            command.Enqueue().WrapErrors();
        }
        else
        {
            SendAndReport(command, outcome);
        }
    }

    /// <summary>
    /// The build and device facts, line by line. They show at once, so that the dialog is laid out at its final size
    /// before anyone taps; the push token fills its line in once the push service hands it over.
    /// </summary>
    public async Task RenderDebugText(string advertisingId)
    {
        // A layout may have no facts label, and then nothing is gathered and no push token is
        // asked for.
        if (DebugText is null)
        {
            return;
        }

        var environment = Environment.Current;
        var text = new StringBuilder();
        void Line(string line) => text.Append(line).Append('\n');
        Line("Player: " + (GameState.Player?.Id ?? 0).ToString(CultureInfo.InvariantCulture));
        Line("System Language: " + environment?.SystemLocale);
        Line("Environment: " + GameConstants.EnvName);
        Line("Platform: " + environment?.Platform + HostNote);
        Line("Application Version: " + environment?.AppVersion?.ToVersionString());
        Line("Manifest Version: " + (ServiceLocator.Manifest?.LoadedVersionString ?? "none"));
        // Features add their own lines here, so the length of the text before the token varies and
        // its place has to be measured below, not fixed.
        foreach (var line in ServiceLocator.DeveloperActions.Facts())
        {
            Line(line);
        }

        // A missing environment adds nothing after the label, as string concatenation treats null
        // as empty.
        Line("Android Version: " + environment?.AndroidVersion.ToString(CultureInfo.InvariantCulture) + (OperatingSystem.IsAndroid() ? "" : " (presented; no Android here)"));
        Line(string.Format(Loc.Culture, "Server Time: {0:F}", GameClock.Now));
        Line(string.Format(Loc.Culture, "Local Time: {0:F}", ServiceLocator.Time?.LocalTime ?? GameClock.Now.ToLocalTime()));
        Line("Ad ID: " + advertisingId);
        const string TokenLine = "Push Token: ";
        // Marks the spot just behind the 12 characters of the label: with 300 characters so far,
        // it is 312. Lines added afterwards lie behind it and do not move it, but anything
        // inserted before it would.
        var tokenAt = text.Length + TokenLine.Length;
        Line(TokenLine);
        Line("Built On: " + environment?.BuiltOnString);
        // Shown before the wait, so a slow or failing push service costs only the token and not
        // the other facts.
        DebugText.Text = text.ToString();
        // No token gives "unavailable", one of up to eight characters gives only stars, and
        // abcdefghijkl becomes abcd********ijkl.
        var token = MaskToken(await PushToken());
        if (!IsDestroyed)
        {
            // Insert changes the builder itself, so this may happen only once per text. The check
            // above it is needed because the dialog may be gone when the token arrives.
            DebugText.Text = text.Insert(tokenAt, token).ToString();
        }
    }

    /// <summary>The device's push token as the push service hands it over; none without a push service.</summary>
    static async Task<string?> PushToken() => ServiceLocator.PushMessaging is { } push ? await push.GetToken() : null;

    /// <summary>
    /// The game presents itself as an Android build wherever content, the backend and the notification rules ask;
    /// off Android the facts also name the machine it really runs on.
    /// </summary>
    static string HostNote => OperatingSystem.IsAndroid() ? "" : " (presented; running on " + HostSystem + " " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant() + ")";

    /// <summary>
    /// The known systems get short names; any other falls back on the runtime's own description,
    /// which may be longer.
    /// </summary>
    static string HostSystem =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : RuntimeInformation.OSDescription;

    /// <summary>Enough of the token to tell two apart, never all of it; without one, says so.</summary>
    public static string MaskToken(string? token) => token switch
    {
        null or "" => "unavailable",
        { Length: <= 8 } => new string('*', token.Length),
        _ => token[..4] + new string('*', 8) + token[^4..],
    };
}
