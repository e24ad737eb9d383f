/*
 * Drives the developer settings and the dialogs they lead to by taps on a running game, and checks
 * both what the tools say and what they do to the player. Most tests start through InTown and
 * OpenDeveloperDialog, tap a tool by its name, then wait on the dialog's outcome line, on the top
 * dialog or on a new arrival in town. Several tools restart the game, so the tests compare
 * MainGame.Instance or read the player again afterwards. Text checks run in English, German and
 * Russian where wording or number grouping matters.
 */
using System.Numerics;
using Tovaline.Client.App;
using Tovaline.Client.Features.DeveloperTools;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Settings;
using Tovaline.Engine.Device;
using Tovaline.Engine.Input;
using Tovaline.Engine.Text;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.DeveloperTools;

/// <summary>The developer tools as a developer meets them: from the settings, by taps, through the whole client.</summary>
public sealed class DeveloperSettingsTests
{
    /// <summary>
    /// The caller owns the game and has to dispose of it; the tests do so with await using.
    /// </summary>
    static async Task<GameDriver> InTown(bool developer)
    {
        var game = await GameDriver.Start(new GameDriverOptions(Developer: developer));
        await game.InTown();
        return game;
    }

    /// <summary>
    /// Needs a game in town that was started for a developer, since the button in the settings is
    /// missing otherwise. It can be called again once a tool has closed the dialog.
    /// </summary>
    static async Task<DeveloperSettingsDialog> OpenDeveloperDialog(GameDriver game)
    {
        await game.Tap("Settings");
        await game.Until(() => ServiceLocator.UI!.TopDialog is SettingsDialog && game.Has("DeveloperSettings"));
        await game.Tap("DeveloperSettings");
        await game.Until(() => ServiceLocator.UI!.TopDialog is DeveloperSettingsDialog);
        return (DeveloperSettingsDialog)ServiceLocator.UI!.TopDialog!;
    }

    /// <summary>
    /// Makes the touch gesture and the keyboard one in turn: five fingers at x = 160, 220, 280, 340
    /// and 400, then Shift+Ctrl+D.
    /// </summary>
    static async Task Gestures(GameDriver game)
    {
        var input = game.Stage.Input;
        // All five fingers go down before any time passes, so they are held together for the 0.1
        // seconds that follow.
        for (var finger = 1; finger <= 5; finger++)
        {
            input.PointerDown(finger, new Vector2(100 + (finger * 60), 500));
        }
        await game.Skip(0.1);
        for (var finger = 1; finger <= 5; finger++)
        {
            input.PointerUp(finger, new Vector2(100 + (finger * 60), 500));
        }
        await game.Skip(0.1);
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
    }

    [Fact]
    public async Task The_developer_dialogs_buttons_stay_where_they_first_showed_while_its_facts_fill_in()
    {
        await using var game = await InTown(developer: true);
        // The push service takes its time over the token; the facts show meanwhile and the token fills in masked.
        var push = new SlowPush();
        // The service is replaced before the dialog opens, so that the token the dialog asks for
        // is the pending one.
        ServiceLocator.PushMessaging = push;
        var dialog = await OpenDeveloperDialog(game);
        var buttons = dialog.FindAll<DeveloperSettingsButton>().Where(b => b.ActiveInHierarchy).ToList();
        // An empty list would make the later comparison of positions pass without comparing
        // anything.
        Assert.NotEmpty(buttons);
        // ToList fixes the positions now; a lazy query would be run again at the comparison and
        // measure the moved buttons against themselves.
        var first = buttons.Select(GameDriver.CentreOf).ToList();
        Assert.Contains("Player: ", dialog.DebugText!.Text, StringComparison.Ordinal);

        await game.Skip(3);
        // A token still on its way leaves the place after its name blank, which differs from the
        // word shown when there is none.
        Assert.Contains("Push Token: \n", dialog.DebugText.Text, StringComparison.Ordinal);
        // The token has 18 characters, of which ten are hidden, yet the text below shows eight
        // stars, so the mask does not give away the length.
        push.Token.SetResult("abcd0123456789wxyz");
        await game.Skip(0.1);

        Assert.Contains("Push Token: abcd********wxyz\n", dialog.DebugText.Text, StringComparison.Ordinal);
        Assert.Equal(first, buttons.Select(GameDriver.CentreOf));

        // An outcome of two lines keeps the task field where it was.
        var task = GameDriver.CentreOf(dialog.Find("ProgressToTask")!);
        dialog.OutcomeText.Text = "A test notification is due at 14:02:19, 91 seconds from now; this device shows none, it is written to /tmp/data/notifications.jsonl.";
        await game.Skip(0.2);
        Assert.Equal(task, GameDriver.CentreOf(dialog.Find("ProgressToTask")!));

        // One that would run to three lines, as the Russian one does, shrinks into its box above the task field.
        dialog.OutcomeText.Text = "Тестовое уведомление придёт в 21:51:37, через 1 мин 31 с; это устройство его не покажет, оно записывается в /tmp/a-longer-data-folder/notifications.jsonl.";
        await game.Skip(0.2);
        Assert.True(dialog.OutcomeText.Layout.Height <= dialog.OutcomeText.Size.Y, $"{dialog.OutcomeText.Layout.Lines.Count} lines overflow the outcome's box");
        // Screen coordinates grow downwards, so the outcome's bottom edge may at most touch the
        // top of the task field.
        Assert.True(GameDriver.ScreenRect(dialog.OutcomeText).Bottom <= GameDriver.ScreenRect(dialog.Find("TaskField")!).Top);
    }

    [Fact]
    public async Task The_ads_test_dialogs_buttons_stay_where_they_were_when_a_result_comes_in()
    {
        await using var game = await InTown(developer: true);
        _ = game.Begin(() => Client.Features.Ads.AdsTestDialog.Display());
        await game.Until(() => game.Has("PlayInterstitial"), 5);
        await game.Skip(0.5);
        var buttons = (string[])["MediationDebugger", "PlayInterstitial", "PlayRewardedVideo"];
        // The centres are stored before the tap, and the nodes are looked up by name again at the
        // end, so a rebuilt button would be measured too.
        var first = buttons.Select(name => GameDriver.CentreOf(game.Find(name))).ToList();

        await game.Tap("PlayInterstitial");
        var text = game.Find<Client.Features.Ads.AdsTestDialog>().DebugText;
        // The dialog has to write its own answer first; otherwise it could overwrite the longer
        // text that the test puts in its place.
        await game.Until(() => text.Text.Length > 0, 5);
        // A network's answer runs to several lines.
        text.Text = string.Join("\n", Enumerable.Repeat(text.Text, 6));
        await game.Skip(0.5);

        Assert.Equal(first, buttons.Select(name => GameDriver.CentreOf(game.Find(name))));
    }

    /// <summary>
    /// Holds back the token until a test completes it; the permission and topic calls finish at
    /// once, so only the token is late.
    /// </summary>
    sealed class SlowPush : IPushMessagingSdk
    {
        public bool TokenRegistrationOnInitEnabled { get; set; }

        /// <summary>
        /// The empty accessors accept a subscriber and forget it, so neither event can ever be
        /// raised.
        /// </summary>
        public event Action<string>? TokenReceived { add { } remove { } }

        public event Action<string>? MessageReceived { add { } remove { } }

        /// <summary>
        /// GetToken hands out this one task on every call, so a single SetResult answers whoever is
        /// waiting.
        /// </summary>
        public TaskCompletionSource<string> Token { get; } = new();

        public Task RequestPermission() => Task.CompletedTask;

        public Task<string> GetToken() => Token.Task;

        public Task Subscribe(string topic) => Task.CompletedTask;

        public Task Unsubscribe(string topic) => Task.CompletedTask;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Only_a_developer_start_shows_the_button_and_answers_the_gestures(bool developer)
    {
        await using var game = await InTown(developer);
        Assert.Equal(!developer, GameConstants.IsReleaseBuild);
        // The gestures are made in town with no dialog open, before the settings are looked at.
        await Gestures(game);
        // The flag is read instead of a dialog, and it must stay false in a release start although
        // the same input was sent.
        Assert.Equal(developer, MainGame.Instance!.IsDeveloperSettingsRequested);

        await game.Tap("Settings");
        await game.Skip(0.5);
        Assert.Equal(developer, game.Has("DeveloperSettings"));
    }

    [Fact]
    public async Task The_dialog_shows_its_buttons_and_the_cheats_change_the_player()
    {
        await using var game = await InTown(developer: true);
        var dialog = await OpenDeveloperDialog(game);
        // These 12 and the 20 below, with the task button, make up the 33 tools that the test of
        // every tool counts, so a tool added to a grid changes both tests.
        Assert.Equal(12, dialog.CommonToolsGrid.Children.OfType<DeveloperSettingsButton>().Count());
        Assert.Equal(20, dialog.AllToolsGrid.Children.OfType<DeveloperSettingsButton>().Count());
        // The facts fill in after the dialog opens, so the lines checked next are read only once
        // the build date is there.
        await game.Settle(() => dialog.DebugText!.Text.Contains("Built On: "));
        Assert.Contains("Push Token: unavailable\n", dialog.DebugText!.Text);
        // The game presents itself as Android; off Android the facts say so.
        Assert.Contains("Platform: android (presented; running on ", dialog.DebugText.Text);
        Assert.Contains("Android Version: 34 (presented; no Android here)\n", dialog.DebugText.Text);

        var gems = game.Player.Gems;
        await game.Tap("1000 Gems");
        await game.Skip(0.2);
        Assert.Equal(gems + 1000, game.Player.Gems);

        // The first press fills the bar and closes the dialog; the second raises the level.
        var level = game.Player.PlayerLevel;
        // The button does two different things by the state of the XP bar, which is why it is
        // pressed twice in this test.
        await game.Tap("Level Up");
        await game.Skip(0.5);
        // A full bar means XP equal to the amount required while the level is still the old one.
        Assert.Equal((level, game.Player.GetXpRequiredForLevelUp()), (game.Player.PlayerLevel, game.Player.PlayerXp));
        Assert.False(ServiceLocator.UI!.IsDialogOpen(DeveloperDialogParams.Asset));
        await OpenDeveloperDialog(game);
        await game.Tap("Level Up");
        await game.Skip(0.5);
        Assert.Equal(level + 1, game.Player.PlayerLevel);
    }

    /// <summary>
    /// One dialog stays open through nearly all of this test, and the state built up by one cheat
    /// is what later ones report on.
    /// </summary>
    [Fact]
    public async Task Cheats_without_a_visible_effect_say_what_they_did_in_a_village_without_episodes()
    {
        await using var game = await InTown(developer: true);
        var dialog = await OpenDeveloperDialog(game);
        (string Button, string Outcome)[] cheats =
        [
            ("1000 Ep Xp", "Episode XP 0 → 1,000; no episode is running to show it."),
            ("Daily Puzzle", "Nothing moved: no daily puzzle has been played yet"),
            ("Letter Cheat", "Letter cheat on:"),
            ("Letter Cheat", "Letter cheat off."),
            ("Finish Episode", "Nothing finished: no episode is running."),
            ("Force Unlock Events", "Episodes whose events are open until the game restarts: 3;"),
            ("Discover All Items", "Items discovered now: "),
            ("Discover All Items", "Nothing new: all "),
            ("Finish Episode Delay", "Nothing finished: no episode is running."),
            ("Reset Daily Bonus", "Nothing to reset: no daily bonus has been seen yet."),
            ("Skip Tutorials", "Tutorials marked done: "),
            ("Skip Tutorials", "Nothing to skip: every tutorial was done already."),
            ("Send Local Notif", "Nothing scheduled: this platform has no local notifications."),
            ("Crash Report", "Nothing sent: crash reporting is off in this build."),
        ];

        // Each press clears the line first, so a press never reads as the one before it.
        async Task Press(string button, string outcome)
        {
            await game.Tap(button);
            // Waiting for any text is enough only because a press empties the line first; without
            // that, the outcome of the last press would end the wait.
            await game.Settle(() => dialog.OutcomeText.Text.Length > 0, 5, button);
            Assert.Contains(outcome, dialog.OutcomeText.Text);
        }

        // The order of the list matters. Buttons that appear twice expect the state left by their
        // first press, as the letter cheat goes on and then off, and the episode cheats expect
        // that none is running yet.
        foreach (var (button, outcome) in cheats)
        {
            await Press(button, outcome);
        }

        // The dialog covers the counters, so the wallet's cheats read the change out, in numbers written as the counters write them.
        var (coins, gems, energy) = (game.Player.Coins, game.Player.Gems, game.Player.Energy);
        await Press("Add Coins", $"Coins {Loc.Number(coins)} → {Loc.Number(coins + 1000)}.");
        // Builds on the press before it: the count starts from the coins read earlier plus the
        // 1000 just added.
        await Press("Zero Coins", $"Coins {Loc.Number(coins + 1000)} → 0.");
        await Press("1000 Gems", $"Gems {Loc.Number(gems)} → {Loc.Number(gems + 1000)}.");
        await Press("Zero Energy", $"Energy {Loc.Number(energy)} → 0.");


        // With the events open, an episode runs, and finishing it says when it ends.
        var episode = game.Player.GetEntityTemplatesByTag(EntityTag.Episode, includeAbstract: false).First().EntityTemplateId;
        // Starting an episode relies on the events having been opened by the list above. The
        // command is run directly and awaited, so the episode is running before the next press.
        await game.Finished(game.Begin(() => StartEpisodeCommand.Create(episode).Enqueue()));
        // The delay is tried first, since it needs a running episode and the press after it ends
        // the episode.
        await Press("Finish Episode Delay", "The running episode ends in 30s.");
        await Press("Finish Episode", "The running episode has ended;");

        // This one closes the developer dialog, so its outcome comes as an alert.
        await game.Tap("Toggle Ads");
        await game.Settle(() => ServiceLocator.UI!.TopDialog is AlertDialog, 5);
        Assert.True(game.Player.AreAdsDisabled);
        Assert.Contains(game.Find<AlertDialog>().FindAll<Label>(), label => label.Text == "Ads are off for this player.");
    }

    // A German or Russian developer reads the change in their language, its numbers grouped as that language groups them.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task Every_tool_shows_in_the_window_and_takes_its_press_in_each_language(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€"), Developer: true));
        await game.InTown();
        var dialog = await OpenDeveloperDialog(game);
        // The check waits for the facts to be complete, so that the tools are measured beside the
        // text they will stand with.
        await game.Settle(() => dialog.DebugText!.Text.Contains("Built On: "));
        var screen = game.Stage.ScreenSize;
        // The background is the part that is measured and hit. The task button lies outside both
        // grids and is added by hand.
        var tools = dialog.CommonToolsGrid.Children.Concat(dialog.AllToolsGrid.Children).OfType<DeveloperSettingsButton>()
            .Select(tool => (tool.Label, Node: (Engine.Nodes.Node)tool.ButtonBackground!)).Append(("Go to task", dialog.Find("ProgressToTask")!)).ToList();
        Assert.Equal(33, tools.Count);
        foreach (var (label, tool) in tools)
        {
            var centre = GameDriver.CentreOf(tool);
            Assert.True(centre.X > 0 && centre.Y > 0 && centre.X < screen.X && centre.Y < screen.Y, $"{label} lies outside the window at {centre}");
            // The hit test gives the node that would take a press at that point. The tool itself
            // or something inside it will do; any other node means that the tool is covered.
            var hit = game.Stage.Input.HitTest(centre);
            Assert.True(hit is not null && (hit == tool || hit.IsDescendantOf(tool)), $"{label} is covered by {hit?.Name}");
        }
    }

    [Theory]
    [InlineData("de", "Münzen ", "2.240")]
    [InlineData("ru", "Монеты ", "2\u00a0240")]
    public async Task A_cheats_outcome_is_written_in_the_developers_language(string language, string coins, string after)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€"), Developer: true));
        await game.InTown();
        // Emptying the purse and then granting 1240 gives a known start whatever a new player
        // owns, so adding 1000 must lead to 2240.
        await game.Finished(game.Begin(() => AdminCommand.ZeroCoins().Enqueue()));
        await game.Finished(game.Begin(() => AdminCommand.ResourceGrant(KnownETs.Coins, 1240).Enqueue()));
        var dialog = await OpenDeveloperDialog(game);
        // The dialog's own words are in the language too; the tools keep the names they are known by.
        var words = dialog.FindAll<Label>().Select(label => label.Text).ToList();
        // Only these English headings must be gone. The tools are still tapped by their English
        // names, as the next step does in German and Russian.
        Assert.DoesNotContain(words, text => text is "Developer" or "Common tools" or "All tools" or "Go to task");

        await game.Tap("Add Coins");
        await game.Settle(() => dialog.OutcomeText.Text.Length > 0, 5);

        // For German the whole line is "Münzen 1.240 → 2.240."; the second number is written out
        // in the test data, so the grouping is checked and not merely repeated.
        Assert.Equal(coins + Loc.Number(1240) + " → " + after + ".", dialog.OutcomeText.Text);
        Assert.Equal(after, Loc.Number(2240));
    }

    /// <summary>
    /// The rows hold only beginnings or pieces of the texts, which is why the checks look for a
    /// start or a part and not for the whole label.
    /// </summary>
    [Theory]
    [InlineData("en", "No Tokens\nCounts the tokens registered on the player profile", "Successful? False\nThe social service is offline: no token is registered", "Send Test 180s - False\nThe social service is offline")]
    [InlineData("de", "Keine Tokens\nGezählt werden", "Erfolgreich? Nein\nDer soziale Dienst ist offline", "Testsendung 180 s – nicht gesendet\nDer soziale Dienst ist offline")]
    [InlineData("ru", "Нет токенов\n", "Успешно? Нет\n", "Тестовая отправка 180 с – не отправлено\n")]
    public async Task The_push_test_says_why_nothing_registers_or_sends_while_the_social_service_is_offline(string language, string none, string registered, string sent)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€"), Developer: true));
        await game.InTown();
        await OpenDeveloperDialog(game);
        await game.Tap("Push Notifs");
        await game.Settle(() => ServiceLocator.UI!.TopDialog is PNTestDialog);
        // The same label is read through the whole test, as both buttons write their results into
        // it.
        var label = game.Find<PNTestDialog>().DebugLabel;
        // The facts show the device's own token, so the count says where it counts.
        Assert.StartsWith(none, label.Text);
        // Until a button is pressed, the facts end with the words that ask for one, set off by an
        // empty line.
        Assert.EndsWith("\n\n" + Loc.Alize("dev_push_waiting"), label.Text);

        await game.Tap("Register");
        await game.Settle(() => label.Text.Contains(registered, StringComparison.Ordinal), 5);
        // The progress line starts at its margin, like the lines under it.
        Assert.Contains("\n\n" + Loc.Alize("dev_push_starting") + "\n", label.Text);

        // Sending is tried after registering, and it has to give its own reason although the
        // earlier result already named the offline service.
        await game.Tap("TestSend");
        await game.Settle(() => label.Text.Contains(sent, StringComparison.Ordinal), 5);
    }

    // The page and the count beside it are written in one language.
    [Theory]
    [InlineData("en", "Page {0} of {1}", "Total Items: {2}", "Nothing selected", "Next")]
    [InlineData("de", "Seite {0} von {1}", "Gegenstände insgesamt: {2}", "Nichts ausgewählt", "Weiter")]
    [InlineData("ru", "Страница {0} из {1}", "Всего предметов: {2}", "Ничего не выбрано", "Дальше")]
    public async Task The_art_proof_names_its_page_beside_the_item_count(string language, string page, string total, string nothing, string next)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€"), Developer: true));
        await game.InTown();
        await OpenDeveloperDialog(game);
        await game.Tap("Art Proof");
        // The pages may be built after the dialog shows. More than one is needed, because the test
        // turns to the second.
        await game.Settle(() => ServiceLocator.UI!.TopDialog is ProofViewerDialog proof && proof.Pages.Count > 1, 10);
        var proof = game.Find<ProofViewerDialog>();
        // The page count is written in plain digits, while the item count below is grouped as the
        // language groups it.
        var pages = proof.Pages.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var items = Loc.Number(proof.Pages.Sum(p => p.Count));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, page, 1, pages), proof.PageLabel.Text);
        // The arguments are shared with the page text, and only {2} is used here; string.Format
        // ignores arguments that no placeholder names.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, total, 1, pages, items), proof.TotalItemsLabel.Text);
        Assert.Equal((nothing, next), (proof.SelectedNameLabel.Text, proof.NextButton.Text));

        await game.Tap("NextButton");
        // PageIndex counts from 0 and the label from 1, so index 1 is shown as page 2.
        await game.Settle(() => proof.PageIndex == 1);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, page, 2, pages), proof.PageLabel.Text);
    }

    [Fact]
    public async Task The_banner_stays_away_while_the_dialog_is_open_whatever_its_cheats_send()
    {
        // An ad network is passed in so that the game sets up a banner host; it never fills, but
        // the hold can be checked without an ad.
        await using var game = await GameDriver.Start(new GameDriverOptions(Ads: new Ads.NoAds(), Developer: true));
        await game.InTown();
        // The host appears some time after the town does, so it is waited for before it is read.
        await game.Settle(() => Tovaline.Client.Features.Ads.MainAdBanner.Instance is not null, 10, "the banner's host");
        var banner = Tovaline.Client.Features.Ads.MainAdBanner.Instance!;
        var dialog = await OpenDeveloperDialog(game);
        // Every processed command asks the host afresh whether to show the banner; only a hold keeps it away.
        await game.Tap("Zero Energy");
        // The outcome text shows that the command has been processed, which is the moment at which
        // the host would bring the banner back.
        await game.Settle(() => dialog.OutcomeText.Text.Length > 0, 5, "the cheat's outcome");
        Assert.True(banner.Suppress, "the banner is held back after a cheat's command");
        Assert.False(banner.IsVisible);

        await game.Back();
        await game.Settle(() => ServiceLocator.UI!.TopDialog is not DeveloperSettingsDialog, 5, "the dialog closed");
        // A hold that outlived the dialog would keep the banner away for the rest of the run.
        Assert.False(banner.Suppress, "the hold is let go with the dialog");
    }

    [Fact]
    public async Task Start_over_asks_first_and_a_cancel_leads_back()
    {
        await using var game = await InTown(developer: true);
        await OpenDeveloperDialog(game);
        await game.Tap("1000 Gems");
        await game.Skip(0.2);
        // The gems are read after the cheat has added 1000, so a fresh start must end up below
        // them.
        var (id, gems) = (game.Player.Id, game.Player.Gems);

        await game.Tap("Start Over");
        await game.Skip(0.5);
        var confirm = Assert.IsType<ConfirmDialog>(ServiceLocator.UI!.TopDialog);
        Assert.Equal("This will delete ALL your saved data and start over.", confirm.Parameters!.Body);
        await game.Tap("Cancel");
        await game.Skip(0.5);
        // Cancelling returns to the developer dialog, still open underneath, which is why Start
        // Over can be tapped again without going through the settings.
        Assert.IsType<DeveloperSettingsDialog>(ServiceLocator.UI!.TopDialog);
        Assert.Equal(gems, game.Player.Gems);

        await game.Tap("Start Over");
        await game.Skip(0.5);
        await game.Tap("Confirm");
        // Waits for the boot and not for the town, because the new start runs into the opening
        // scene first.
        await game.Booted();
        // The account is kept and only its progress is lost, in contrast to Forget Me, which ends
        // with another id.
        Assert.Equal(id, game.Player.Id);
        Assert.True(game.Player.Gems < gems);

        // The new start meets the opening scene as a first start does, with the town's buttons out of its way.
        await game.Settle(() => game.Has("Skip") && !ServiceLocator.UI!.IsLoadingScene());
        // The extra second gives the town's buttons time to appear, if they were going to, before
        // they are looked for.
        await game.Skip(1);
        Assert.False(game.Find<Tovaline.Client.Features.Town.WorldScene>().HudContainer.ActiveInHierarchy, "The town's buttons show over the opening scene.");
    }

    [Fact]
    public async Task Forget_me_asks_first_and_then_starts_as_a_new_install()
    {
        await using var game = await InTown(developer: true);
        // The id is kept as a value from before the restart, to be compared with the new player's.
        var id = game.Player.Id;
        await OpenDeveloperDialog(game);
        await game.Tap("Forget Me");
        await game.Skip(0.5);
        var confirm = Assert.IsType<ConfirmDialog>(ServiceLocator.UI!.TopDialog);
        Assert.Equal("This will forget your account on this device and start over as a new player.", confirm.Parameters!.Body);
        await game.Tap("Confirm");
        await game.InTown();
        // A different id is what tells a new player from the old one started over.
        Assert.NotEqual(id, game.Player.Id);
    }

    [Fact]
    public async Task Panic_shows_the_fatal_screen_whose_restart_boots_again()
    {
        await using var game = await InTown(developer: true);
        await OpenDeveloperDialog(game);
        await game.Tap("Panic");
        await game.Skip(0.2);
        // This instance is kept, because the restart puts another in its place and the panic is
        // read from the one that failed.
        var panicked = MainGame.Instance!;
        Assert.True(panicked.IsPanicPopupShown);
        Assert.Equal("debug panic message", panicked.LastPanickMessage);

        await game.Tap(panicked.PanicPopup!.ButtonGO);
        await game.InTown();
        Assert.NotSame(panicked, MainGame.Instance);
        // The panic belongs to the old run; the new instance must not start with it.
        Assert.False(MainGame.Instance!.IsPanicked);
        // The dialog was open when the panic came, so one found here would have been left over
        // from the old run.
        Assert.Empty(game.FindAll<DeveloperSettingsDialog>());
    }

    [Fact]
    public async Task Progress_to_a_task_reaches_it_across_the_restart_and_keeps_the_rest()
    {
        await using var game = await InTown(developer: true);
        // Takes the first task that names an active one as a requirement. If there is none, First
        // throws and the test fails here and not later on.
        var target = ServiceLocator.TaskManager!.GetActiveTasks()
            .SelectMany(FollowingTask)
            .First();
        var name = EntityTemplate.GetName(target);
        var dialog = await OpenDeveloperDialog(game);
        await game.Tap("1000 Gems");
        await game.Skip(0.2);
        // The raised number marks this save: finding it again after the restart shows that
        // progressing did not start the player over.
        var gems = game.Player.Gems;

        await game.Tap(dialog.TaskInputField);
        await game.Type(name);
        await game.Tap("ProgressToTask");
        await game.InTown();

        // The manager is fetched again after the restart instead of being kept from the run that
        // has ended.
        Assert.True(ServiceLocator.TaskManager!.IsTaskComplete(target));
        Assert.Equal(gems, game.Player.Gems);
    }

    [Fact]
    public async Task The_prize_wheels_test_spin_says_why_it_cannot_spin_for_a_bee_animation()
    {
        await using var game = await InTown(developer: true);
        await OpenDeveloperDialog(game);
        await game.Tap("Prize Wheel");
        await game.Settle(() => ServiceLocator.UI!.TopDialog is Client.Features.Rewards.PrizeWheelDialog);
        var wheel = game.Find<Client.Features.Rewards.PrizeWheelDialog>();
        // Collects the ids of the bee animations, so that the wheel's prizes can be checked
        // against them by what they grant.
        var animations = game.Player.GetEntityTemplatesByTag(EntityTag.PollentideAnim, false).Select(t => t.EntityTemplateId).ToHashSet();
        // Shows that the message is true of this wheel. Prizes without a grant are passed over, as
        // they have no subject to compare.
        Assert.DoesNotContain(wheel.PrizeWheel.PrizeItems, item => item.Grant is { } g && animations.Contains(g.GrantSubjectId));

        await game.Tap("SpinTest");
        await game.Settle(() => ServiceLocator.UI!.TopDialog is AlertDialog);
        Assert.Equal("No prize on this wheel is a bee animation, so the test spin has none to show.", game.Find<AlertDialog>().BodyText.Text);
        Assert.False(wheel.PrizeWheel.IsSpinning);
    }

    /// <summary>
    /// The three rows are no input at all, a name that nothing has, and a real name that belongs to
    /// something other than a task.
    /// </summary>
    [Theory]
    [InlineData("", "Enter the name of a task")]
    [InlineData("e_task_none_such", "Nothing done: nothing is named e_task_none_such; type a task's name")]
    [InlineData("e_item_flower_sprout", "Nothing done: e_item_flower_sprout is not a task.")]
    public async Task Go_to_task_with_no_task_says_so_and_changes_nothing(string typed, string outcome)
    {
        await using var game = await InTown(developer: true);
        var firstRun = MainGame.Instance;
        // The list is copied, because a reference to the player's own list would be compared with
        // itself at the end.
        var completed = game.Player.CompletedTasks.ToList();
        var dialog = await OpenDeveloperDialog(game);
        await game.Tap(dialog.TaskInputField);
        await game.Type(typed);
        await game.Tap("ProgressToTask");
        await game.Skip(0.5);

        Assert.StartsWith(outcome, dialog.OutcomeText.Text);
        // The same instance shows that no restart happened, which a task that was found would have
        // brought about.
        Assert.Same(firstRun, MainGame.Instance);
        // On failure the panic's own message is printed, so the cause can be read from the test
        // result.
        Assert.False(MainGame.Instance!.IsPanicked, MainGame.Instance.LastPanickMessage);
        Assert.Same(dialog, ServiceLocator.UI!.TopDialog);
        Assert.Equal(completed, game.Player.CompletedTasks);
    }

    /// <summary>A task that needs one of the active tasks first, so reaching it completes more than itself.</summary>
    static IEnumerable<int> FollowingTask(int activeTask) =>
        ServiceLocator.GlobalEntityTemplateManager!.GetEntityTemplatesByTag(EntityTag.Task, includeAbstract: false)
            .Where(t => t.Components.Task.RequiredCompletedTasks.Contains(activeTask))
            .Select(t => t.EntityTemplateId);
}
