/*
 * Drives a running game to check the developer's panel on the word board: who can open it, what
 * its buttons do and what its replays leave behind. Each test starts its own game, presses Shift,
 * Control and D, and taps buttons found by caption or node name. Replays are judged against values
 * taken beforehand, such as the dish's place, the shown letters and the coins, so those reads must
 * stay ahead of the tap. Because a replay runs over many frames, the tests wait for a state of the
 * board to change before they compare.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Engine.Device;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

public sealed class WordboardDebugPanelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Only_a_developer_board_opens_the_panel_whose_skip_finishes_the_level(bool developer)
    {
        // The flag is both the start option and the expected visibility, so the false case proves
        // that the same keys do nothing on an ordinary board.
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Developer: developer));
        var board = game.Words;
        var panel = game.Wordboard.DebugPanel;
        // One answer is found before the panel opens, so that the lists have progress to tell: one
        // answer found, and no bonus word yet.
        await game.Connect(board.GetWordLevel()!.Answers[0]);
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        Assert.Equal(developer, panel.ActiveInHierarchy);
        Assert.Equal(developer, board.DebugNormalWords.ActiveInHierarchy);
        Assert.Equal(developer, board.DebugBonusWords.ActiveInHierarchy);
        if (!developer)
        {
            return;
        }

        // With four answers the text would start with "Answers 1/4", then a blank line, then the
        // found word in capitals.
        Assert.StartsWith("Answers 1/" + board.GetWordLevel()!.Answers.Count + "\n\n" + board.GetWordLevel()!.Answers[0].ToUpperInvariant(), board.DebugNormalWords.Text);
        Assert.StartsWith("Bonus 0/", board.DebugBonusWords.Text);

        // The skip fills the tiles of the words left unfound, and the lists give the finish the board.
        await game.Tap("Skip Level");
        // Long enough for the tiles to fill, while the board is still there to be read; the Settle
        // below then runs on to the town.
        await game.Skip(0.5);
        Assert.All(board.GetAllLetters(), tile => Assert.True(tile.Label.Active && tile.Label.Text == tile.Letter, "a skipped level leaves " + tile.Name + " empty"));
        Assert.False(board.DebugNormalWords.ActiveInHierarchy || board.DebugBonusWords.ActiveInHierarchy, "the lists stand over the finish");
        await game.Settle(() => game.InTownScene);
        // Reaching the town alone would not show a finished level, so the player's own record is
        // asked as well.
        Assert.True(game.Player.IsLevelCompleted(GameDriver.FirstWordLevel));
        Assert.False(MainGame.Instance!.IsPanicked, MainGame.Instance.LastPanickMessage);
    }

    [Fact]
    public async Task A_replay_with_nothing_to_play_on_says_so_and_the_next_press_clears_the_line()
    {
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Developer: true));
        var panel = game.Wordboard.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);

        // The first level has no coin tiles.
        await game.Tap(panel.Find<Node>("Coins")!);
        // The expected text comes from the same key in the game's own language, so a rewording
        // does not break the test.
        Assert.Equal(Loc.Alize("dev_no_coins"), panel.Outcome.Text);

        // Its tiles are hidden, so the gum drop has one to show.
        await game.Tap(panel.Find<Node>("Gum Drop")!);
        // Two seconds let the gum drop play; the empty line then shows that the second press took
        // the first one's message away.
        await game.Skip(2);
        Assert.Equal("", panel.Outcome.Text);
    }

    // The first level's tip dims the screen and takes the touches around what it lifts; the panel the developer
    // opened is above it, also where the tutorials' layer has been lifted over the dialogs, as a prompt lifts it.
    // Its outcome reads on its own plate, in one line between the buttons and the dish, in every language.
    [Theory]
    [InlineData(false, "en-US")]
    [InlineData(true, "ru")]
    [InlineData(false, "de")]
    public async Task The_panel_takes_its_presses_while_a_tip_covers_the_board(bool tipsOverTheDialogs, string language)
    {
        var locale = new DeviceLocale(language, language, "", "EUR", "€");
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Developer: true, Locale: locale), tips: true);
        // The tip must be up before the panel opens, or the presses below would not be tried
        // against its cover.
        await game.Until(() => game.FindAll<TutorialOverlay>().Any(overlay => overlay.ActiveInHierarchy));
        if (tipsOverTheDialogs)
        {
            ServiceLocator.UI!.TutorialCanvas.SortOrder = 999;
        }

        var panel = game.Wordboard.DebugPanel;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        // Each button is captioned in the developer's language.
        var buttons = panel.Find<Node>("WordDebugButtons")!.FindAll<Tovaline.Client.UI.Kit.KitButton>().ToList();
        // The count guards the two checks below, since Assert.All passes on an empty list. A
        // button added to the panel needs this number raised.
        Assert.Equal(8, buttons.Count);
        // In English each caption equals its node's name. In the other languages it must differ,
        // so a caption left untranslated fails here.
        Assert.All(buttons, button => Assert.True(language == "en-US" ? button.Text == button.Name : button.Text != button.Name, button.Name + " reads " + button.Text));
        // Single also demands exactly one label in each button. The laid-out text is measured
        // against the label's own box.
        Assert.All(buttons.Select(button => button.FindAll<Engine.Text.Label>().Single()), caption => Assert.True(caption.Layout.Width <= caption.Size.X, caption.Text + " runs past its button"));

        await game.Tap(panel.Find<Node>("Coins")!);

        Assert.Equal(Loc.Alize("dev_no_coins"), panel.Outcome.Text);
        // The tip's script is still running, so the press went to the panel without ending the
        // tip.
        Assert.NotNull(ServiceLocator.UXScripts!.ActiveScript);
        Assert.True(panel.OutcomePlate.ActiveInHierarchy);
        // One line is not enough by itself, as a single line can still be wider than its box; the
        // next check covers that.
        Assert.Single(panel.Outcome.Layout.Lines);
        Assert.True(panel.Outcome.Layout.Width <= panel.Outcome.Size.X);
        var plate = GameDriver.ScreenRect(panel.OutcomePlate);
        // Screen y grows downwards. If the dish ended at 600 and the buttons began at 700, the
        // plate would have to lie within 600 to 700; touching either edge is allowed.
        Assert.True(plate.Top >= GameDriver.ScreenRect(game.Words.DishBackgroundOuter).Bottom, $"the plate {plate} meets the dish");
        Assert.True(plate.Bottom <= GameDriver.ScreenRect(panel.Find<Node>("WordDebugButtons")!).Top, $"the plate {plate} meets the buttons");
    }

    // Under the first level's tip, each finish replays in sight, not under the tip's dimming and the dish it lifts;
    // the tip is back once the replay has put the board back, and the skip still ends the level.
    [Fact]
    public async Task Under_a_tip_the_finish_replays_play_in_sight_and_the_skip_still_ends_the_level()
    {
        var locale = new DeviceLocale("de", "de", "", "EUR", "€");
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Developer: true, Locale: locale), tips: true);
        Tovaline.Client.Features.Word.WordResources.Register();
        // The daily replay further down hands over to this service. The ??= keeps one that is
        // already set.
        ServiceLocator.DailyLevelComplete ??= new DailyBoardComplete();
        await game.Until(() => game.FindAll<TutorialOverlay>().Any(overlay => overlay.ActiveInHierarchy));
        var (panel, board, tips) = (game.Wordboard.DebugPanel, game.Words, ServiceLocator.UI!.TutorialCanvas);
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        // The tip lifts the dish over its dimming; each replay leaves it there.
        var dish = GameDriver.ScreenRect(board.DishBackgroundOuter);

        await game.Tap(panel.Find<Node>("Replay Level End")!);
        // Input is still enabled at the moment of the tap, so the test first waits for it to go
        // off. Waiting for it to be on straight away would pass before the replay had begun.
        await game.Until(() => !board.IsWordInputEnabled, 5);
        Assert.False(tips.ActiveInHierarchy, "the level's finish plays under the tip");
        Assert.False(board.DebugNormalWords.ActiveInHierarchy, "the lists stand over the replayed finish");
        await game.Until(() => board.IsWordInputEnabled, 20);
        Assert.True(tips.ActiveInHierarchy, "the tip is gone after the replay");
        Assert.True(board.DebugNormalWords.ActiveInHierarchy, "the lists are gone after the replay");
        // The dish is compared exactly, so it gets a second to come to rest first.
        await game.Skip(1);
        Assert.Equal(dish, GameDriver.ScreenRect(board.DishBackgroundOuter));

        await game.Tap(panel.Find<Node>("Replay Daily End")!);
        await game.Until(() => game.FindAll<DailyPuzzleCompleteSequence>().Any(s => s.ActiveInHierarchy), 20);
        var daily = game.Find<DailyPuzzleCompleteSequence>();
        Assert.False(tips.ActiveInHierarchy, "the daily finish plays under the tip");
        // Being active is not enough: the button fades in, and the tap waits until it is fully
        // opaque.
        await game.Until(() => daily.RewardContinueButton.ActiveInHierarchy && daily.RewardContinueButton.Opacity >= 1, 20);
        await game.Tap(daily.RewardContinueButton);
        // The tip's return marks the end of the daily replay; only then is the dish's place worth
        // comparing.
        await game.Until(() => tips.ActiveInHierarchy, 10);
        await game.Skip(2);
        Assert.Equal(dish, GameDriver.ScreenRect(board.DishBackgroundOuter));
        // Either way of clearing up passes: the sequence may be hidden or destroyed.
        Assert.False(daily.ActiveInHierarchy && !daily.IsDestroyed, "the daily finish stays standing");

        // The skip comes last because it leaves the board. It also shows that two replays have
        // left the level able to finish.
        await game.Tap(panel.Find<Node>("Skip Level")!);
        await game.Settle(() => game.InTownScene);
        Assert.True(game.Player.IsLevelCompleted(GameDriver.FirstWordLevel));
    }

    [Fact]
    public async Task The_level_done_replay_shows_its_coins_for_show_and_puts_the_counter_and_the_uncovered_letters_back()
    {
        // Gems and opened power-ups let the very first tap on the spray uncover letters.
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Developer: true), arrange: player =>
        {
            player.Gems = 100;
            GameDriver.OpenPowerUps(player);
        });
        var board = game.Words;
        var hud = game.Wordboard.HUD;
        await game.Tap(hud.LetterSprayButton);
        await game.Skip(3);
        var shown = ShownLetters(board);
        // Without at least one letter the snapshot would be all underscores, and the comparison at
        // the end could not notice a lost letter.
        Assert.Contains(shown, char.IsLetter);
        var coins = game.Player.Coins;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);

        await game.Tap(game.Wordboard.DebugPanel.Find<Node>("Replay Level End")!);
        // The five extra coins are only on the counter during the replay: from 12 it climbs to 17
        // and later returns to 12. So this wait has to come before the wait for input.
        await game.Until(() => hud.ShownCoins == coins + 5, 20);
        await game.Until(() => board.IsWordInputEnabled, 20);
        await game.Skip(0.5);

        // The wallet and the counter are checked apart, since the counter could be put back while
        // the wallet had really been paid, or the other way round.
        Assert.Equal(coins, game.Player.Coins);
        Assert.Equal(coins, hud.ShownCoins);
        Assert.Equal(shown, ShownLetters(board));
    }

    [Fact]
    public async Task The_fly_word_replay_keeps_the_letters_that_rockets_uncovered()
    {
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Developer: true), arrange: player =>
        {
            player.Gems = 100;
            GameDriver.OpenPowerUps(player);
        });
        var board = game.Words;
        await game.Tap(game.Wordboard.HUD.LetterSprayButton);
        await game.Skip(3);
        // Taken after the spray has played out, so that it holds the uncovered letters the replay
        // must leave alone.
        var shown = ShownLetters(board);
        Assert.Contains(shown, char.IsLetter);
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);

        await game.Tap(game.Wordboard.DebugPanel.Find<Node>("Fly Word")!);
        // The preview going inactive is taken as the end of the flight, with a second more for the
        // tiles to settle.
        await game.Until(() => !board.PreviewCanvas.Active, 10);
        await game.Skip(1);

        Assert.Equal(shown, ShownLetters(board));
    }

    [Fact]
    public async Task The_daily_end_replay_on_a_level_board_shows_what_its_three_stars_pay_and_pays_nothing()
    {
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Developer: true));
        // The merge mode's boot leaves the daily hand-off out; the word mode's puts this one in.
        Tovaline.Client.Features.Word.WordResources.Register();
        Tovaline.Rules.Core.ServiceLocator.DailyLevelComplete ??= new DailyBoardComplete();
        var coins = game.Player.Coins;
        await game.Press(Key.D, KeyModifiers.Shift | KeyModifiers.Control);

        await game.Tap(game.Wordboard.DebugPanel.Find<Node>("Replay Daily End")!);
        // Waiting for either section lets a replay that shows the wrong one reach the checks below
        // and fail there with a reason, not with a timeout.
        await game.Until(() => game.FindAll<DailyPuzzleCompleteSequence>().Any(s => s.RewardsSection.Active || s.NoRewardsSection.Active), 20);
        var sequence = game.Find<DailyPuzzleCompleteSequence>();

        Assert.Equal(3, sequence.StarsAwarded);
        Assert.True(sequence.RewardsSection.Active, "three full stars sit over the no-reward line");
        Assert.False(sequence.NoRewardsSection.Active);
        // The rewards are on screen by now, yet the wallet must read as it did before the replay.
        Assert.Equal(coins, game.Player.Coins);
    }

    // The board as it reads: each tile's letter where it shows, found or uncovered, and "_" where it is blank.
    static string ShownLetters(GameController board) =>
        string.Concat(board.GetAllLetters().Select(t => t.Label.ActiveInHierarchy || t.RevealedLabel.ActiveInHierarchy ? t.Letter : "_"));
}
