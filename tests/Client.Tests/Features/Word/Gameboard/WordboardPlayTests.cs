using Tovaline.Client.App;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

/// <summary>The word board played by pointer alone, each view checked against the model.</summary>
public class WordboardPlayTests
{
    /// <summary>
    /// The tests that use this level rely on its layout: one word stands disconnected from the
    /// rest, with a coin on each of its tiles. They also need a valid word that is no answer and
    /// can be spelled from the slots.
    /// </summary>
    const int LevelWithAWordApart = 72651;

    [Fact]
    public async Task Answers_bonus_words_repeats_and_non_words_each_end_as_the_model_says()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        var level = board.GetWordLevel()!;
        var answer = level.Answers[0];
        // A bonus word is one the level accepts without listing it as an answer. First throws if
        // the level has none.
        var bonus = level.ValidWords.First(w => !level.Answers.Contains(w));

        await game.Connect(answer);
        await game.Connect(bonus);
        await game.Connect(answer);
        // The bonus word came in between, so the play before this one was the first repeat and
        // this is the second in a row. The short settle catches the banner while it still stands.
        await game.Connect(answer, settle: 0.5);
        Assert.True(board.WordAlreadyFoundBanner.Node!.Active, "the second repeat in a row names the word as found");
        await game.Connect("sw");

        // Read after all five plays: one entry in each list shows that neither the repeats nor the
        // non-word were recorded.
        var state = board.GetPersistentState()!;
        Assert.Equal([answer], state.CurrentWordsFound);
        Assert.Equal([bonus], state.CurrentBonusWordsFound);
        Assert.All(board.GetLetters(answer), tile => Assert.True(tile.IsSolved && tile.Label.ActiveInHierarchy));
        Assert.Equal("1", board.BonusWordCountLabel.Text);
        Assert.False(state.IsFlawless);
        Assert.False(board.PreviewCanvas.Active);

        await game.Tap(board.BonusWordContainer);
        await game.Skip(1);
        var dialog = game.Find<BonusWordsDialog>();
        Assert.Equal([bonus.ToUpperInvariant()], ShownWords(dialog));
        // The back key must close only the dialog; the board under it stays open.
        await game.Back();
        await game.Skip(1);
        Assert.True(dialog.IsClosed);
        Assert.True(game.OnWordboard);
    }

    // A level's longest lists of bonus words scroll inside the dialog, which keeps its title, count and close on screen.
    [Fact]
    public async Task A_long_list_of_bonus_words_scrolls_inside_a_dialog_that_fits_the_window()
    {
        await using var game = await GameDriver.StartOnWordboard();
        // The words run from word0 to word166, so the last one, shown in capitals, tells whether
        // the end of the list is in view.
        var words = Enumerable.Range(0, 167).Select(i => "word" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The task is dropped, not awaited, because the test has to go on driving the game while
        // the dialog stands open.
        _ = game.Begin(() => BonusWordsDialog.Display(words, words.Count));
        // The pattern asks for exactly one dialog, and the count waits until its cells are filled.
        await game.Until(() => game.FindAll<BonusWordsDialog>() is [{ } shown] && ShownWords(shown).Count > 0, 5);
        await game.Skip(1);
        var dialog = game.Find<BonusWordsDialog>();

        var screen = new System.Drawing.RectangleF(0, 0, game.Stage.ScreenSize.X, game.Stage.ScreenSize.Y);
        foreach (var part in new Engine.Nodes.Node[] { dialog.FoundTotalText, dialog.View, dialog.Find("Close")! })
        {
            Assert.True(screen.Contains(GameDriver.ScreenRect(part)), part.Name + " lies outside the window");
        }
        // The last word must be out of view at first, or the list would fit without scrolling and
        // the rest would prove nothing.
        Assert.DoesNotContain("WORD166", ShownWords(dialog));

        // A position beyond the end of the list; the last word showing afterwards means the
        // scroller stopped at its end.
        dialog.View.Scroller.ScrollPosition = float.MaxValue;
        await game.Skip(0.5);
        Assert.Contains("WORD166", ShownWords(dialog));
        await game.Tap(dialog.Find("Close")!);
        await game.Skip(1);
        Assert.True(dialog.IsClosed);
    }

    /// <summary>
    /// Cells that are not active are left out, so the result is what can be seen now and not the
    /// whole list of words.
    /// </summary>
    static List<string> ShownWords(BonusWordsDialog dialog) =>
        [.. dialog.View.FindAll<FoundBonusWord>().Where(cell => cell.ActiveInHierarchy).Select(cell => cell.TextLabel.Text)];

    [Fact]
    public async Task Coins_on_a_word_apart_fly_to_the_counter_and_a_bonus_word_uncovers_a_letter_for_nothing()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.CompleteLevelsBefore(LevelWithAWordApart);
        await game.OpenWordboard(LevelWithAWordApart);
        var board = game.Words;
        // The word is found through the layout's own mark, so the test does not name it.
        var apart = board.GetLayout()!.Words.First(w => w.IsDisconnected).Answer;
        var coins = game.Player.Coins;
        // One coin to a letter: a word of five letters carries five coins.
        Assert.Equal(apart.Length, board.GetPersistentState()!.CoinLayout.Count);
        Assert.All(board.GetLetters(apart), tile => Assert.True(tile.CoinState.Active));

        await game.Connect(apart, settle: 4);

        // With 12 coins and a word of five letters, the wallet and then the counter must both read
        // 17. The saved coin layout and the tiles are checked after that, so a coin cannot be paid
        // and still lie on the board.
        Assert.Equal(coins + apart.Length, game.Player.Coins);
        Assert.Equal(game.Player.Coins, game.Wordboard.HUD.ShownCoins);
        Assert.Empty(board.GetPersistentState()!.CoinLayout);
        Assert.All(board.GetLetters(apart), tile => Assert.False(tile.CoinState.Active));

        var level = board.GetWordLevel()!;
        // SlotsFor gives null for a word the slots cannot spell, so such a word is passed over: it
        // could not be swiped.
        await game.Connect(level.ValidWords.First(w => !level.Answers.Contains(w) && game.SlotsFor(w) is not null), settle: 3);
        var revealed = Assert.Single(board.GetPersistentState()!.RevealedLetters);
        // The model records a word and an index. TileOf turns them back into the tile on screen,
        // which ties the record to what the player sees.
        var tile = board.Grid.TileOf(revealed.Word, revealed.Index)!;
        Assert.True(tile.IsRevealed && tile.RevealedLabel.ActiveInHierarchy);
    }

    // The word apart found last ends the level while its coins are still to fly: the counter they fly to stays in the
    // window until every one has landed, and then leaves with the rest of the HUD.
    [Fact]
    public async Task Coins_of_the_last_word_land_in_a_counter_that_waits_on_screen_for_them()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.CompleteLevelsBefore(LevelWithAWordApart);
        await game.OpenWordboard(LevelWithAWordApart);
        var board = game.Words;
        var hud = game.Wordboard.HUD;
        var level = board.GetWordLevel()!;
        var apart = board.GetLayout()!.Words.First(w => w.IsDisconnected).Answer;
        // The word apart is kept for last, so that finding it ends the level while its coins are
        // in the air.
        foreach (var answer in level.Answers.Where(a => a != apart))
        {
            await game.Connect(answer);
        }
        var coins = game.Player.Coins;
        var window = new System.Drawing.RectangleF(0, 0, game.Stage.ScreenSize.X, game.Stage.ScreenSize.Y);

        // No settling here: the flights have to be watched from their start.
        await game.Connect(apart, settle: 0);
        // Without this wait the loop below could be passed over before the first coin had set off,
        // and would check nothing.
        await game.Until(() => board.CoinFlights.AreOnTheirWay, 5);
        while (board.CoinFlights.AreOnTheirWay)
        {
            // The whole target must be inside the window, not just a part of it.
            Assert.True(window.Contains(GameDriver.ScreenRect(hud.CoinDooberTarget)), "the counter left the window at " + GameDriver.ScreenRect(hud.CoinDooberTarget) + " with coins still to land");
            await game.Skip(0.05);
        }
        // The label shows the last coin once the counter's punch ends.
        await game.Until(() => hud.ShownCoins == coins + apart.Length, 2);
        Assert.Equal(coins + apart.Length, game.Player.Coins);
        // The reverse of the check in the loop: not even an edge of the counter may remain in the
        // window.
        await game.Until(() => !window.IntersectsWith(GameDriver.ScreenRect(hud.CoinDooberTarget)), 15);
    }

    [Fact]
    public async Task A_free_reveal_on_a_coin_followed_at_once_by_another_word_pays_the_coin_on_screen_too()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.CompleteLevelsBefore(LevelWithAWordApart);
        await game.OpenWordboard(LevelWithAWordApart);
        var board = game.Words;
        var level = board.GetWordLevel()!;
        var apart = board.GetLayout()!.Words.First(w => w.IsDisconnected).Answer;
        // With every other answer found, the only hidden tiles carry coins, so the free reveal lands on one.
        var others = level.Answers.Where(a => a != apart).ToList();
        foreach (var answer in others)
        {
            await game.Connect(answer);
        }

        // Read after the other answers are found, so the difference at the end belongs to the free
        // reveal alone.
        var coins = game.Player.Coins;
        await game.Connect(level.ValidWords.First(w => !level.Answers.Contains(w) && game.SlotsFor(w) is not null), settle: 0.2);
        // The next word is swiped while the preview of the bonus word is still fading.
        await game.DragThrough(game.SlotsFor(others[0])!.Select(game.SlotOnScreen).ToArray(), stepsBetween: 1);
        await game.Skip(5);

        var revealed = Assert.Single(board.GetPersistentState()!.RevealedLetters);
        var tile = board.Grid.TileOf(revealed.Word, revealed.Index)!;
        // Exactly one coin more, in the wallet and on the counter, however the second swipe cut
        // into the flight.
        Assert.Equal(coins + 1, game.Player.Coins);
        Assert.Equal(game.Player.Coins, game.Wordboard.HUD.ShownCoins);
        Assert.False(tile.CoinState.Active, "the paid coin has left its tile");
        Assert.True(tile.IsRevealed && tile.RevealedLabel.ActiveInHierarchy);
    }

    [Fact]
    public async Task Each_power_up_uncovers_what_the_model_records_and_a_double_press_buys_once()
    {
        await using var game = await GameDriver.StartOnWordboard(arrange: player =>
        {
            player.Gems = 100;
            GameDriver.OpenPowerUps(player);
        });
        var board = game.Words;
        var hud = game.Wordboard.HUD;
        // A function and not a stored list, so each use asks for the state again after the latest
        // purchase.
        var revealed = () => board.GetPersistentState()!.RevealedLetters;

        await game.Tap(hud.BullsEyeButton);
        await game.Skip(0.5);
        // The prompt and the exit button stand above the cover while the mode is on, and go back hidden after.
        Assert.All<Node>([board.BullseyePromptBanner, board.BullseyeExitButton], part => Assert.True(part.Parent == board.BullseyeMode && part.ActiveInHierarchy));
        Assert.True(board.BullseyePromptLabel.IsPlaying, "the prompt's letters come in afresh");
        // Leaving the mode without choosing a tile must uncover nothing, and must put the banner
        // and the button back under the parents they had before.
        await game.Tap("BullseyeExitButton");
        await game.Skip(0.5);
        Assert.Empty(revealed());
        Assert.False(board.PowerUps.BullseyeModeActive);
        Assert.Same(board.PowerUps.BullseyePromptOriginalParent, board.BullseyePromptBanner.Parent);
        Assert.Same(board.PowerUps.BullseyeExitOriginalParent, board.BullseyeExitButton.Parent);
        Assert.False(board.BullseyePromptBanner.Active || board.BullseyeExitButton.Active);

        await game.Tap(hud.BullsEyeButton);
        await game.Skip(0.5);
        // The tile is picked before the tap, and its word and index are what the model must record
        // afterwards.
        var target = board.GetAllLetters().First(t => !t.IsRevealed);
        await game.Tap(target);
        // The second is split in two because the burst has to be seen while it is alive; the
        // letter itself is checked after the rest.
        await game.Skip(0.1);
        Assert.True(target.RevealPFX.IsAlive, "a paid reveal bursts");
        await game.Skip(0.9);
        Assert.Equal([(target.FirstContainingWord, target.IndexInWord)], revealed().Select(r => (r.Word, r.Index)));
        Assert.True(target.RevealedLabel.ActiveInHierarchy);

        await game.Tap(hud.LetterRevealButton);
        // The second tap follows at once. One letter was uncovered before, so a total of two means
        // one purchase, where two would have made three.
        await game.Tap(hud.LetterRevealButton);
        await game.Skip(3);
        Assert.Equal(2, revealed().Count);
        Assert.Equal(0, game.Player.GetResourceValue(KnownETs.LetterRevealEtid));

        await game.Tap(hud.LetterSprayButton);
        await game.Skip(3);
        // Two letters were uncovered already, so this range lets the spray add one to three.
        Assert.InRange(revealed().Count, 3, 5);
        Assert.All(revealed(), r => Assert.True(board.Grid.TileOf(r.Word, r.Index)!.IsRevealed));
        // Solved tiles are left out, because a solved tile shows its letter through Label.
        Assert.All(board.GetAllLetters().Where(t => t.IsRevealed && !t.IsSolved), t => Assert.True(t.RevealedLabel.ActiveInHierarchy));
    }

    // Gems bought from the shortfall's offer fly up over it and are the player's at once; the power-up itself waits
    // for the next tap, which then buys it with them.
    [Fact]
    public async Task Gems_bought_for_a_power_up_the_player_could_not_afford_are_celebrated_and_pay_for_the_next_tap()
    {
        // One gem is less than the hint costs, so the tap leads to the offer and not to a reveal.
        await using var game = await GameDriver.StartOnWordboard(arrange: player => player.Gems = 1);
        var store = new Tovaline.Client.Tests.Features.Shop.RecordingStore();
        // The store is replaced before the first tap, so that the purchase in the dialog goes to
        // the recording one.
        ServiceLocator.IapManager = store;
        var board = game.Words;
        var hint = game.Wordboard.HUD.LetterRevealButton;
        await game.Tap(hint);
        await game.Until(() => game.FindAll<Tovaline.Client.Features.Shop.GenericPackageDialog>().Any(d => !d.IsClosed && d.ActiveInHierarchy), 5);
        await game.Skip(1);
        await game.Tap(game.Find<Tovaline.Client.Features.Shop.GenericPackageDialog>().Find("Purchase")!);
        await game.Until(() => game.FindAll<Tovaline.Client.UI.Widgets.FlyUpText>().Any(f => f.ActiveInHierarchy), 10);
        var flyUp = game.FindAll<Tovaline.Client.UI.Widgets.FlyUpText>().First(f => f.ActiveInHierarchy);
        Assert.Equal(Loc.Number(80), flyUp.CurrencyAmount.Text);
        // The one gem from the start and the 80 bought. They are counted while the fly-up is still
        // on screen, so the player need not wait for it to end.
        Assert.Equal(81, game.Player.Gems);
        // Both the dialog and the fly-up must be gone first; the check after it then shows that
        // buying the gems did not by itself buy the hint.
        await game.Until(() => !ServiceLocator.UI!.IsDialogOpen() && !game.FindAll<Tovaline.Client.UI.Widgets.FlyUpText>().Any(f => f.ActiveInHierarchy), 10);
        Assert.Empty(board.GetPersistentState()!.RevealedLetters);

        await game.Tap(hint);
        await game.Until(() => board.GetPersistentState()!.RevealedLetters.Count == 1, 5);
        // The price is asked of the player at the game's current time and not written down here.
        // Were it 10, 71 gems would be left.
        Assert.Equal(81 - game.Player.GetPremiumPrice(KnownETs.LetterRevealEtid, 1, ServiceLocator.Time!.GameTime), game.Player.Gems);
    }

    [Fact]
    public async Task In_a_daily_puzzle_a_bought_hint_uncovers_the_letter_of_interest_and_counts_as_a_daily_one()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        // The daily board takes the id of a level's file, so the first level's template is asked
        // for the file it refers to.
        var file = game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!.Components.WordLevelReference.ReferencedLevelId;
        game.Player.Gems = 100;
        // With no hints in stock the tap has to buy one, and that is what produces the spend
        // record checked below.
        game.Player.SetResourceValue(KnownETs.LetterRevealEtid, 0);
        await game.OpenDailyWordboard(file);
        await game.Skip(1);
        // Taken before the tap, so the check is made on the tile that was marked at the time of
        // buying.
        var mark = game.Words.InterestMark.Tile!;
        var counts = new CountLog();
        // Put in only after the board is open, so the log holds just what the hint causes.
        ServiceLocator.Analytics = counts;

        await game.Tap(game.Wordboard.HUD.LetterRevealButton);
        await game.Skip(3);

        Assert.True(mark.IsRevealed, "the hint goes to the marked letter");
        // The two records carry the daily mark in different places: the use of the hint in its
        // fourth field, the spend in its fifth.
        Assert.Contains(counts.Counts, c => c is ("power_up", "gumdrops", _, "daily_puzzle", "", ""));
        Assert.Contains(counts.Counts, c => c.Counter == "spend" && c.Kingdom == "coins" && c.Phylum == "gumdrop" && c.Order == "daily_puzzle");
    }

    [Fact]
    public async Task The_back_key_leaves_and_a_restart_brings_back_the_same_board()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var level = game.Words.GetWordLevel()!;
        await game.Connect(level.Answers[0]);
        await game.Tap(game.Wordboard.HUD.LetterRevealButton);
        await game.Skip(3);
        // A copy, so that leaving and reloading cannot change the state the new board is compared
        // with.
        var before = game.Words.GetPersistentState()!.Clone();
        Assert.Single(before.RevealedLetters);

        await game.Back();
        await game.Settle(() => game.InTownScene);
        // The restart makes the board come from what was saved, not from what the running game
        // still held.
        await game.Restart();
        await game.InTown();
        await game.OpenWordboard();

        var board = game.Words;
        Assert.Equal(before, board.GetPersistentState());
        // The state alone would not show a layout built differently around it, so the hash is
        // compared too.
        Assert.Equal(before.LayoutHash, board.GetLayout()!.Hash);
        Assert.All(board.GetLetters(level.Answers[0]), tile => Assert.True(tile.IsSolved));
        var revealed = before.RevealedLetters[0];
        // The uncovered tile may show its letter either as revealed or as solved; both count as
        // brought back.
        Assert.True(board.Grid.TileOf(revealed.Word, revealed.Index)!.RevealedLabel.ActiveInHierarchy || board.Grid.TileOf(revealed.Word, revealed.Index)!.IsSolved);
    }

    [Fact]
    public async Task The_driver_opens_the_board_on_the_game_thread_so_its_load_never_runs_beside_a_frame()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        var loadsOffTheGame = 0;
        // The load's end runs after its awaits: off the game's context it would be on a pool thread.
        ServiceLocator.UI!.AfterSceneLoaded += () =>
        {
            // A continuation that ran on a pool thread would not have the stage's context as its
            // current one, so the comparison tells where the load ended.
            if (SynchronizationContext.Current != game.Stage.Context)
            {
                loadsOffTheGame++;
            }
        };

        await game.OpenWordboard();

        Assert.Equal(0, loadsOffTheGame);
    }

    // The model already holds the word that the board takes for new, so the find is refused: the player is told in
    // their language, and the run goes on.
    [Fact]
    public async Task A_find_the_model_refuses_is_explained_to_the_player()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var answer = game.Words.GetWordLevel()!.Answers[0];
        // The word goes straight into the saved state and past the board, whose tiles stay
        // unsolved.
        game.Begin(() => game.Words.GetPersistentState()!.CurrentWordsFound.Add(answer));

        await game.Connect(answer);
        await game.Settle(() => game.Has("AlertDialog"));

        var alert = game.Find<AlertDialog>();
        // Header, body and button are compared as one tuple, so a failure shows all three texts
        // together.
        Assert.Equal((Loc.Alize(RefusalNotice.HeaderKey), Loc.Alize("word_board_move_refused"), Loc.Alize(RefusalNotice.OkKey)), (alert.HeaderText.Text, alert.BodyText.Text, alert.OkButton.Text));
        Assert.False(MainGame.Instance!.IsPanicked, MainGame.Instance.LastPanickMessage);
    }

    [Fact]
    public async Task A_level_whose_file_cannot_be_had_is_explained_and_left()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        // Replaced once the town is reached, so the start is unaffected and only what follows
        // meets the empty source.
        ServiceLocator.LevelData = new NoLevelFiles();
        var begin = game.Begin(() => BeginLevelCommand.CreateProgression(game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!).Enqueue());
        // The level is begun to its end before the scene loads, so the load below is tried on a
        // level already under way.
        await game.Settle(() => begin.IsCompleted);

        game.Begin(() => WordboardScene.Load(WordboardScene.Args.Progression(GameDriver.FirstWordLevel)));
        await game.Settle(() => game.Has("AlertDialog"));
        // The back key answers the alert, and the game must then find its own way to the town.
        await game.Back();
        await game.Settle(() => game.InTownScene);

        Assert.False(MainGame.Instance!.IsPanicked, MainGame.Instance.LastPanickMessage);
        Assert.False(game.Has("LoadingScreen"));
    }

    /// <summary>
    /// A level source that starts up well but has no level: each lookup answers null and nothing
    /// throws, so the caller has to deal with a missing file and not with an exception.
    /// </summary>
    sealed class NoLevelFiles : Rules.Core.Registry.ILevelDataManager
    {
        public Task<bool> Init(int levelDataVersion) => Task.FromResult(true);

        public Task<WordLevelComponent?> LoadLevelAsync(string levelId) => Task.FromResult<WordLevelComponent?>(null);

        public WordLevelComponent? LoadLevelImmediate(string levelId) => null;

        public bool HasLevelCached(string levelId) => false;

        public void Update()
        {
        }
    }

    [Fact]
    public async Task Fast_random_input_never_reaches_the_fatal_screen()
    {
        await using var game = await GameDriver.StartOnWordboard(arrange: player => player.Gems = 40);
        // The fixed seed repeats the same series of draws in each run. Adding, removing or moving
        // a draw below changes all the input after it.
        var random = new Random(24);
        var hud = game.Wordboard.HUD;
        // The loop stops at the first panic, so the message reported at the end belongs to the
        // input that caused it.
        for (var round = 0; round < 80 && !MainGame.Instance!.IsPanicked; round++)
        {
            // Counted afresh each round, because the round before may have ended on a newly opened
            // board.
            var slots = game.Words.SlotPositions.Count;
            var tiles = game.Words.GetAllLetters();
            // The draw runs from 0 to 8. Cases 0 to 5 take one value each, and 6, 7 and 8 fall to
            // the default, so about a third of the rounds are swipes.
            switch (random.Next(9))
            {
                case 0:
                    await game.Tap(hud.LetterRevealButton);
                    await game.Tap(hud.LetterRevealButton);
                    break;
                case 1:
                    await game.Tap(hud.ShuffleButton);
                    break;
                case 2:
                    await game.Tap(game.SlotOnScreen(random.Next(slots)));
                    break;
                case 3:
                    await game.Tap(hud.LetterSprayButton);
                    await game.Tap(hud.BullsEyeButton);
                    break;
                case 4:
                    await game.Tap(hud.BullsEyeButton);
                    await game.Tap(tiles[random.Next(tiles.Count)]);
                    break;
                case 5:
                    await game.Press(Key.Escape);
                    break;
                default:
                    // Two to five slots, which may repeat, with one to three steps between them:
                    // swipes that double back or stay on one slot are part of the test.
                    var path = Enumerable.Range(0, random.Next(2, 6)).Select(_ => game.SlotOnScreen(random.Next(slots))).ToArray();
                    await game.DragThrough(path, stepsBetween: random.Next(1, 4));
                    break;
            }
            // Under 0.3 seconds, so the next input often arrives while the last one is still
            // playing out.
            await game.Skip(random.NextDouble() * 0.3);
            if (!game.OnWordboard)
            {
                // Escape left the level, or it was finished: come back as the map would bring the player.
                await game.Settle(() => game.InTownScene);
                await game.OpenWordboard();
                // The HUD must be fetched again, as the one held belongs to the board that was
                // left.
                hud = game.Wordboard.HUD;
            }
        }
        // One last Escape and three seconds let work that is still pending run before the panic
        // flag is read.
        await game.Press(Key.Escape);
        await game.Skip(3);

        Assert.False(MainGame.Instance!.IsPanicked, MainGame.Instance.LastPanickMessage);
    }

    /// <summary>
    /// Keeps the counts in the order they were reported and ignores the other calls, so a test can
    /// look for the records one action made.
    /// </summary>
    sealed class CountLog : IAnalyticsManager
    {
        public List<(string Counter, string Kingdom, string Phylum, string Class, string Order, string Family)> Counts { get; } = [];

        public void Count(string counter, string kingdom, string phylum, string clazz, string order, string family) =>
            Counts.Add((counter, kingdom, phylum, clazz, order, family));

        public void Update()
        {
        }

        public void OnResume()
        {
        }

        public void OnPause()
        {
        }

        public void LogValue(string counter, string kingdom, float value)
        {
        }
    }
}
