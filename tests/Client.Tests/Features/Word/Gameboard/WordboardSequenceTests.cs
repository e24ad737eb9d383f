/*
 * Plays whole board sequences through a running game client and checks them on two sides: what the
 * screen nodes show and what the board's persistent state or the player's records hold. Each test
 * starts its own game with GameDriver, reaches the board either straight away or by way of the
 * town, and then alternates input with waiting. Skip steps over a chosen stretch, while Until and
 * Settle wait for a condition, so a check made right after an action sees a sequence still in
 * progress. Objects found early, such as tiles, rockets or the balloon, are kept and examined
 * again after the sequence has moved, hidden or destroyed them.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Word;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Engine.Input;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

/// <summary>The board's sequences played through: the coin spray, the letter of interest, the finished level and the balloon.</summary>
public class WordboardSequenceTests
{
    /// <summary>
    /// The coin spray test passes this id both to the step that completes the levels before it and
    /// to the one that opens the board, so the two calls have to agree on one level.
    /// </summary>
    const int LevelWithAWordApart = 72651;

    /// <summary>
    /// Gives the player two coin sprays and follows them from the offered count to the saved
    /// result. The number of words sprayed is read back from the state instead of being fixed,
    /// because the board may take one or two; the later sums are derived from that number.
    /// </summary>
    [Fact]
    public async Task The_coin_spray_uncovers_one_letter_of_words_that_do_not_cross_and_drops_coins_on_the_rest()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.CompleteLevelsBefore(LevelWithAWordApart);
        await game.OpenWordboard(LevelWithAWordApart, player => player.SetResourceValue(KnownETs.CoinSprayEtid, 2));
        var board = game.Words;
        // Counts the coins already lying on the board before the spray drops its own. The final
        // total is checked as this count plus the sprayed coins, so it has to be read before the
        // sequence ends.
        var apart = board.GetPersistentState()!.CoinLayout.Count;
        Assert.True(board.CoinSpraySequence.Active);
        Assert.False(board.IsWordInputEnabled, "the spray holds the dish while it plays");

        Assert.Equal("×2", board.CoinSpraySequence.CurrencyAmount.Text);
        // A change of the text shows that the counter drops while the sequence is still playing,
        // ahead of the command that the next wait is for.
        await game.Until(() => board.CoinSpraySequence.CurrencyAmount.Text != "×2", 3);
        // The spray ends with its command, whose answer may take real time.
        await game.Settle(() => !board.CoinSpraySequence.Active);

        var state = board.GetPersistentState()!;
        Assert.True(state.HasUsedCoinSpray);
        // Only words that stand clear of each other are sprayed, so this board may take fewer than it was offered.
        var words = state.RevealedLetters.Select(r => r.Word).ToList();
        Assert.InRange(words.Count, 1, 2);
        // One spray is spent per word: two words sprayed leave 0 in stock, one word leaves 1. The
        // counter on the screen has to agree with the stock.
        Assert.Equal(2 - words.Count, game.Player.GetResourceValue(KnownETs.CoinSprayEtid));
        Assert.Equal("×" + (2 - words.Count), board.CoinSpraySequence.CurrencyAmount.Text);
        // Words that stand clear share no tile, so the intersection is empty. With a single
        // sprayed word there is nothing to compare and the check passes by itself.
        Assert.All(words.Skip(1), w => Assert.Empty(board.GetLetters(words[0]).Intersect(board.GetLetters(w))));
        // The last coin lands half a tile's step after the runner has passed it; under load the spray's last
        // continuation may come a frame or two later.
        bool Landed(CrosswordLetter tile) => tile.CoinState.Active && tile.CoinFlashPFX.Active && tile.CoinLetter is not null;
        await game.Settle(() => words.All(word => board.GetLetters(word).Skip(1).All(Landed)));
        foreach (var word in words)
        {
            var tiles = board.GetLetters(word);
            // The first letter of a sprayed word is uncovered and the remaining tiles carry the
            // coins, which is why the landing checks skip index 0.
            Assert.True(tiles[0].IsRevealed);
            Assert.All(tiles.Skip(1), tile => Assert.True(Landed(tile)));
        }
        // A word adds a coin for every letter but its first: words of 4 and 5 letters add 3 + 4 =
        // 7. The plain sum holds because the sprayed words share no tile that would be counted
        // twice.
        Assert.Equal(apart + words.Sum(w => w.Length - 1), state.CoinLayout.Count);
        Assert.True(board.IsWordInputEnabled);
        await game.Skip(0.4);
        Assert.Empty(board.FlyingLetterContainer.FindAll<RevealBunny>());
    }

    /// <summary>
    /// Follows one letter spray from the tap to the last lingering burst. The click catch and the
    /// word input are opposite signs of the same phase: the catch is up while rockets fly, and
    /// input returns when it goes down.
    /// </summary>
    [Fact]
    public async Task The_letter_spray_sends_a_rocket_a_letter_a_tenth_of_a_second_apart_and_gives_input_back_after_the_last_hit()
    {
        await using var game = await GameDriver.StartOnWordboard(arrange: player =>
        {
            player.SetResourceValue(KnownETs.LetterSprayEtid, 1);
            GameDriver.OpenPowerUps(player);
        });
        var board = game.Words;
        // The number of rockets depends on the size of the level: 7 answers or more give 4, fewer
        // give 3. A level of 6 answers therefore expects 3 rockets and 3 revealed letters.
        var picks = board.GetWordLevel()!.Answers.Count >= 7 ? 4 : 3;

        await game.Tap(game.Wordboard.HUD.LetterSprayButton);
        // The list is a snapshot, so the same rocket objects can still be asked about after they
        // have hit and left the container.
        var rockets = board.FlyingLetterContainer.FindAll<RevealRocket>().ToList();
        Assert.Equal(picks, rockets.Count);
        Assert.True(board.RocketReveal.ClickCatch.Active);
        await game.Skip(0.15);
        // Proves the stagger: shortly after the tap at least one rocket is active but not the full
        // set. With 3 picks the count may be 1 or 2; 3 would mean they all left together.
        Assert.InRange(rockets.Count(r => r.Active), 1, picks - 1);

        await game.Until(() => board.IsWordInputEnabled, 3);
        Assert.False(board.RocketReveal.ClickCatch.Active);
        Assert.All(rockets, r => Assert.False(r.Rocket.Active));
        // As many letters are saved as rockets were sent, so no two rockets may be spent on the
        // same letter. The next check ties each saved word and index to a tile that shows its
        // label.
        Assert.Equal(picks, board.GetPersistentState()!.RevealedLetters.Count);
        Assert.All(board.GetPersistentState()!.RevealedLetters, r => Assert.True(board.Grid.TileOf(r.Word, r.Index)!.RevealedLabel.ActiveInHierarchy));
        // The last burst lingers for a second after input is back.
        Assert.Contains(rockets, r => !r.IsDestroyed);
        await game.Skip(1.1);
        Assert.All(rockets, r => Assert.True(r.IsDestroyed));
    }

    /// <summary>
    /// Catches the flying letters in mid-air and then waits until the container holds none, so that
    /// the tiles are judged after the landing and not during it.
    /// </summary>
    [Fact]
    public async Task A_found_word_flies_one_letter_to_each_of_its_tiles_and_each_shows_as_its_letter_lands()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        // The longest answer gives the flight the most letters to get wrong.
        var answer = board.GetWordLevel()!.Answers.OrderByDescending(a => a.Length).First();
        await game.DragThrough(game.SlotsFor(answer)!.Select(game.SlotOnScreen).ToArray());
        await game.Skip(0.25);

        var letters = board.FlyingLetterContainer.FindAll<FlyingLetter>().ToList();
        // Joins the letters in the order in which the container yields them, so this checks their
        // order as well as their number. Flying letters are upper case, whatever the case of the
        // answer.
        Assert.Equal(answer.ToUpperInvariant(), string.Concat(letters.Select(l => l.Letter.Text)));
        await game.Until(() => !board.FlyingLetterContainer.FindAll<FlyingLetter>().Any(), 3);
        Assert.All(board.GetLetters(answer), tile => Assert.True(tile.IsSolved && tile.Label.ActiveInHierarchy));
    }

    /// <summary>
    /// Ties together the three places that know the letter of interest: the saved word and index,
    /// the marked tile, and the phrase wildcard that names the word.
    /// </summary>
    [Fact]
    public async Task A_daily_puzzle_marks_a_hidden_letter_which_scores_when_its_word_is_found_and_moves_on()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        var file = game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!.Components.WordLevelReference.ReferencedLevelId;
        // With no daily board open the wildcard has no word to stand for and the phrase comes back
        // unchanged. The same phrase is applied again once the board is up.
        Assert.Equal("Find %DailyPuzzleWord%", PhraseWildcards.Apply("Find %DailyPuzzleWord%"));
        await game.OpenDailyWordboard(file);
        var board = game.Words;
        await game.Skip(1);

        var state = board.GetPersistentState()!;
        Assert.True(state.HasDoneInitialLoiPlacement);
        var mark = board.InterestMark.Tile!;
        Assert.True(mark.PoiState.ActiveInHierarchy);
        Assert.False(mark.IsSolved || mark.IsRevealed);
        Assert.Equal(mark, board.Grid.TileOf(state.LetterOfInterest.Word, state.LetterOfInterest.Index));
        Assert.Equal(state.LetterOfInterest.Word.ToUpperInvariant(), board.DailyPuzzleWord);
        Assert.Equal("Find " + board.DailyPuzzleWord, PhraseWildcards.Apply("Find %DailyPuzzleWord%"));
        Assert.True(board.IsWordInputEnabled);

        // The longer settle leaves time for the letters to land, the point to be scored and the
        // mark to move before the checks below.
        await game.Connect(state.LetterOfInterest.Word, settle: 3);

        // The state was fetched before the word was connected, so this relies on it being the live
        // object that the board goes on updating.
        Assert.Equal(1, state.PointsAccumulated);
        Assert.False(mark.PoiState.ActiveInHierarchy);
        // If that word finished the crossword, no hidden letter is left to take the mark, so the
        // checks on the next tile apply only to an unfinished board.
        if (!board.Completion.IsComplete)
        {
            var next = board.InterestMark.Tile!;
            Assert.NotEqual(mark, next);
            Assert.False(next.IsSolved || next.IsRevealed);
            Assert.Single(board.GetAllLetters(), t => t.PoiState.Active);
        }
    }

    /// <summary>
    /// Opens the puzzle three times: once to obtain a mark, once with that state restored, and once
    /// with the marked letter already revealed. The first restored mark has to stand as it was
    /// saved, the second has to move.
    /// </summary>
    [Fact]
    public async Task A_saved_mark_on_a_hidden_letter_comes_back_without_a_command_and_one_on_a_shown_letter_is_replaced()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        var level = game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!;
        var file = level.Components.WordLevelReference.ReferencedLevelId;
        await game.OpenDailyWordboard(file);
        var state = game.Words.GetPersistentState()!;
        // Keeps a separate copy of the mark to compare with, so that later changes to the state
        // cannot alter the expected value along with the actual one.
        var saved = state.LetterOfInterest.Clone();
        await game.Skip(1);
        await game.Back();
        await game.Settle(() => game.InTownScene);

        await game.OpenDailyWordboard(file, dayIndex: 401, arrange: s => s.MergeFrom(state));
        // Checked straight after opening, with no time skipped: a restored mark is in place and
        // input is open at once, with no placement sequence in between.
        Assert.Equal(saved, game.Words.GetPersistentState()!.LetterOfInterest);
        Assert.True(game.Words.InterestMark.Tile!.PoiState.ActiveInHierarchy);
        Assert.True(game.Words.IsWordInputEnabled, "a mark that still stands holds nothing");
        await game.Restart();
        await game.InTown();

        // A mark whose letter shows already can never be collected: a new one goes on a hidden letter.
        await game.OpenDailyWordboard(file, dayIndex: 402, arrange: s =>
        {
            s.MergeFrom(state);
            // Uses the word and index of the saved mark itself, so the revealed letter is exactly
            // the marked tile.
            s.RevealedLetters.Add(new RevealedLetter { Word = saved.Word, Index = saved.Index });
        });
        await game.Skip(1);
        var moved = game.Words.GetPersistentState()!.LetterOfInterest;
        Assert.NotEqual(saved, moved);
        Assert.False(game.Words.InterestMark.Tile!.IsRevealed);
        Assert.Single(game.Words.GetAllLetters(), t => t.PoiState.Active);
    }

    /// <summary>
    /// Finds every answer and checks the order of the ending: banner first, then the tiles' flight,
    /// and the recorded level only by the time the game is back in town.
    /// </summary>
    [Fact]
    public async Task A_finished_level_flies_every_tile_into_the_smart_score_then_records_the_level_and_leaves()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        var hud = game.Wordboard.HUD;
        // The score is taken before any word is found, so that the banner's final value can be
        // shown to have grown and not merely to match the player's record.
        var smarts = game.Player.GetResourceValue(KnownETs.ScoreCurrency);
        foreach (var answer in board.GetWordLevel()!.Answers)
        {
            await game.Connect(answer);
        }
        await game.Until(() => hud.SmartsBanner.ActiveInHierarchy, 10);
        Assert.True(hud.LevelCompleteBanner.ActiveInHierarchy);
        Assert.False(game.Player.IsLevelCompleted(GameDriver.FirstWordLevel), "the level is recorded once the sequence ends");
        // The flight takes the tiles out of the crossword and puts them under the animation
        // container, so a change of parent is the sign that the last one has been lifted.
        await game.Until(() => board.GetAllLetters().All(tile => tile.Parent == hud.TopLevelAnimationContainer), 5);

        await game.Settle(() => game.InTownScene);
        Assert.True(game.Player.IsLevelCompleted(GameDriver.FirstWordLevel));
        Assert.Equal(GameDriver.FirstWordLevel, GameState.LastLevelBeat);
        // The banner ends on the score the level paid, which a crossing letter counts for both its words.
        Assert.True(hud.SmartScoreValue > smarts);
        Assert.Equal(game.Player.GetResourceValue(KnownETs.ScoreCurrency), hud.SmartScoreValue);
        Assert.False(MainGame.Instance!.IsPanicked, MainGame.Instance.LastPanickMessage);
    }

    /// <summary>
    /// Covers three moments in one game: cheers during play, the coin counter during the ending,
    /// and streak cheers requested after the level is done.
    /// </summary>
    [Fact]
    public async Task Cheers_and_the_coin_counter_waiting_for_bonus_coins_cover_no_tile()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        var hud = game.Wordboard.HUD;
        var tiles = board.GetAllLetters().ToList();
        // Screen rectangles are measured anew at each call, so the check still holds after the
        // crossword has risen to the top.
        bool CoversATile(Engine.Nodes.Node node) => tiles.Exists(t => GameDriver.ScreenRect(t).IntersectsWith(GameDriver.ScreenRect(node)));

        // A cheer that follows stands beside the one still up, and each goes by itself.
        board.Cheers.CelebrateStreakBegin();
        board.Cheers.PlayRandomCelebration(board.Cheers.SublimeCelebrations);
        await game.Skip(0.5);
        var shown = game.FindAll<Engine.Text.Label>("Cheer").Select(cheer => cheer.Text).ToHashSet();
        // The streak's opening cheer can be any text of its tier, so the test asks for an overlap
        // with the whole set. The sublime cheer is compared by its exact text.
        var begun = board.Cheers.Tier1Celebrations.Keys.Select(Loc.Alize);
        Assert.True(shown.Overlaps(begun) && shown.Contains(Loc.Alize("celebrate_sublime")), "cheers shown: " + string.Join(", ", shown));
        Assert.All(game.FindAll<Engine.Nodes.Node>("Cheer"), cheer => Assert.False(CoversATile(cheer)));
        await game.Skip(3);
        Assert.Empty(game.FindAll<Engine.Nodes.Node>("Cheer"));

        // A bonus word keeps the counter on screen for its coins while the crossword rises to the top.
        await game.Connect("slow");
        foreach (var answer in board.GetWordLevel()!.Answers)
        {
            await game.Connect(answer);
        }
        await game.Until(() => hud.SmartsBanner.ActiveInHierarchy, 10);
        await game.Skip(1);
        Assert.True(hud.CoinCurrencySection.ActiveInHierarchy);
        Assert.False(CoversATile(hud.CoinCurrencySection));

        // Once the level is done, a run of words cheers no more over its end.
        board.Cheers.CelebrateStreakBegin();
        // The remaining tiers and the comeback are requested too, since every streak cheer has to
        // stay quiet here, not just the first.
        board.Cheers.CelebrateStreakTierTwo();
        board.Cheers.CelebrateStreakTopTier();
        board.Cheers.CelebrateComeback();
        await game.Skip(0.2);
        var streakCheers = new[] { board.Cheers.Tier1Celebrations, board.Cheers.Tier2Celebrations, board.Cheers.Tier3Celebrations, board.Cheers.ComebackCelebrations }
            .SelectMany(set => set.Keys).Select(Loc.Alize).ToHashSet();
        // Compares texts instead of expecting no cheer at all, so a cheer outside the four streak
        // sets may be on the screen without failing the test.
        Assert.DoesNotContain(game.FindAll<Engine.Text.Label>("Cheer"), cheer => streakCheers.Contains(cheer.Text));
    }

    /// <summary>
    /// Runs the ending on an unfinished board in developer mode and compares places, coins and
    /// records with those from before it. The word connected at the end shows that the board can
    /// still be played.
    /// </summary>
    [Fact]
    public async Task The_developer_replay_of_the_complete_sequence_puts_the_board_back_and_records_nothing()
    {
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Developer: true));
        var board = game.Words;
        var hud = game.Wordboard.HUD;
        // Stores the parent together with the position: the ending moves tiles to another
        // container, where an equal anchored position would be a different place.
        var places = board.GetAllLetters().Select(t => (t.Parent, t.AnchoredPosition)).ToList();
        var coins = game.Player.Coins;

        game.Begin(() =>
        {
            board.TestRevisedLevelCompleteSequence();
            return true;
        });
        await game.Until(() => hud.SmartsBanner.ActiveInHierarchy, 10);
        // Input coming back marks the end of the replay; places compared any earlier could catch
        // tiles still on their way.
        await game.Until(() => board.IsWordInputEnabled, 20);

        Assert.Equal(places, board.GetAllLetters().Select(t => (t.Parent, t.AnchoredPosition)));
        Assert.All(board.GetAllLetters(), tile => Assert.Equal(1, tile.Opacity));
        Assert.False(hud.SmartsBanner.Active);
        Assert.Equal(coins, game.Player.Coins);
        Assert.False(game.Player.IsLevelCompleted(GameDriver.FirstWordLevel));
        Assert.Equal(-1, GameState.LastLevelBeat);
        Assert.True(game.OnWordboard);
        await game.Connect(board.GetWordLevel()!.Answers[0]);
        // Exactly one word is saved, the one just connected, so the replay itself has left no
        // found words behind.
        Assert.Single(board.GetPersistentState()!.CurrentWordsFound);
    }

    // A power-up short of gems ends under the gem offer that it opened: the offer says why it came, and the balloon
    // stays hidden and still under it, its present deaf to taps, until the board is the player's again.
    [Fact]
    public async Task A_power_up_short_of_gems_offers_gems_saying_so_with_the_balloon_held_under_the_offer()
    {
        // With no letter reveals in stock and no gems to pay with, the tap on the power-up cannot
        // go through and leads to the offer.
        await using var game = await GameDriver.StartOnWordboard(arrange: player =>
        {
            player.SetResourceValue(KnownETs.LetterRevealEtid, 0);
            player.Gems = 0;
        });
        var board = game.Words;
        game.Begin(() =>
        {
            board.BalloonOffer.SpawnW2EBalloon();
            return true;
        });
        var balloon = board.BalloonOffer.Shown!;
        await game.Skip(5);

        await game.Tap(game.Wordboard.HUD.LetterRevealButton);
        await game.Until(() => game.FindAll<Tovaline.Client.Features.Shop.GenericPackageDialog>().Count == 1, 5);
        await game.Skip(1);
        var offer = game.Find<Tovaline.Client.Features.Shop.GenericPackageDialog>();
        Assert.Equal(Loc.Alize("oor_header"), offer.HeaderText);
        // It says what the player holds and what the power-up lacks, its price on the board.
        var lacking = new Dictionary<string, string?> { ["have"] = Loc.Number(0), ["amt"] = game.Wordboard.HUD.LetterRevealPriceLabel.Text };
        Assert.Equal(Loc.Alize(LocalizationSheet.General, "oor_gems_short", lacking), offer.DescriptionText.Text);
        // The gems pouch holds one good: its price follows it with no empty rows between.
        var good = GameDriver.ScreenRect(Assert.Single(offer.Items, item => item.Active));
        var price = GameDriver.ScreenRect(game.Find<Engine.Nodes.Node>("Purchase"));
        // Measures the gap whichever of the two stands higher. For a good from 100 to 200 and a
        // price from 220 to 260 the differences are 20 and -160, so the gap is 20. Overlapping
        // boxes make both negative and fail the lower bound.
        Assert.InRange(Math.Max(price.Top - good.Bottom, good.Top - price.Bottom), 0, good.Height);
        Assert.True(balloon.IsHidden && balloon.IsPaused, "the balloon shows under the offer");
        var flown = balloon.Elapsed;
        await game.Skip(1);
        // A paused balloon's clock stands still, so a second later it still reads the same within
        // the tolerance.
        Assert.Equal(flown, balloon.Elapsed, 0.05);

        await game.Back();
        await game.Until(() => !ServiceLocator.UI!.IsDialogOpen(), 5);
        await game.Skip(0.5);
        Assert.False(balloon.IsHidden || balloon.IsPaused);
        // Closing the gem offer must not bring up the balloon's own offer, which would show its
        // watch button.
        Assert.False(game.Has("WatchButton"));
    }

    /// <summary>
    /// Opens the offer twice from the same balloon. The first time it is dismissed and the balloon
    /// flies on; the second time the balloon is destroyed behind the open dialog before the watch
    /// button is tapped.
    /// </summary>
    [Fact]
    public async Task The_balloon_offers_its_reward_pauses_behind_the_dialog_and_survives_going_while_it_is_open()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        game.Begin(() =>
        {
            board.BalloonOffer.SpawnW2EBalloon();
            return true;
        });
        var balloon = board.BalloonOffer.Shown!;
        // It comes in from beyond the edge, past the buttons in the corners.
        await game.Until(() => balloon.PresentScreenLocation.X is > 150 and < 390, 15);
        var flown = balloon.Elapsed;
        Assert.True(flown > 0);

        await game.Tap(balloon.PresentScreenLocation);
        await game.Skip(0.5);
        Assert.True(balloon.IsHidden && balloon.IsPaused, "the present was touched");
        Assert.True(game.Has("WatchButton"));
        await game.Skip(1);
        Assert.Equal(flown, balloon.Elapsed, 0.05);

        await game.Back();
        await game.Skip(0.5);
        Assert.False(balloon.IsHidden || balloon.IsPaused);

        await game.Tap(balloon.PresentScreenLocation);
        await game.Skip(0.5);
        // Removes the balloon while its dialog is still open, so the tap that follows reaches a
        // dialog whose balloon is gone.
        game.Begin(() =>
        {
            board.BalloonOffer.DestroyBalloonIfShown();
            return true;
        });
        await game.Skip(0.2);
        var coins = game.Player.Coins;
        await game.Tap("WatchButton");
        await game.Skip(3);

        Assert.Null(board.BalloonOffer.Shown);
        // The player's balance and the number shown on the board both have to stay at the earlier
        // amount; checking one alone would miss a counter that runs ahead of the balance.
        Assert.Equal(coins, game.Player.Coins);
        Assert.Equal(coins, game.Wordboard.HUD.ShownCoins);
        Assert.False(MainGame.Instance!.IsPanicked, MainGame.Instance.LastPanickMessage);
    }

    [Fact]
    public async Task Words_refused_in_quick_succession_leave_the_preview_where_it_rests()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        var refused = new string(board.GetWordLevel()!.Answers[0].Reverse().ToArray());
        // Guards the premise: a reversed answer could itself be a word, and then it would be
        // accepted instead of refused.
        Assert.DoesNotContain(refused, board.GetWordLevel()!.ValidWords);

        // The short settle starts the next refusal soon after the last, so any offset left over by
        // one would add up across the six.
        for (var i = 0; i < 6; i++)
        {
            await game.Connect(refused, settle: 0.1);
        }

        await game.Skip(2);
        Assert.Equal(GameController.PreviewHome, board.PreviewCanvas.AnchoredPosition);
    }

    [Fact]
    public async Task The_balloon_crosses_the_sky_above_the_crossword_and_never_hides_a_tile()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        game.Begin(() =>
        {
            board.BalloonOffer.SpawnW2EBalloon();
            return true;
        });
        var balloon = board.BalloonOffer.Shown!;
        // The ribbon and the buttons along the top share its sky and are drawn after it, in front.
        var hud = game.Wordboard.HUD;
        // The order of this list is taken as the drawing order: a node with a lower index is drawn
        // earlier and lies behind a later one.
        var drawn = game.Wordboard.FindAll<Engine.Nodes.Node>().ToList();
        foreach (var control in new Engine.Nodes.Node[] { hud.LevelTitle, hud.BackButton, hud.SettingsButton, hud.CoinCurrencySection })
        {
            Assert.True(drawn.IndexOf(balloon.InnerContainer) < drawn.IndexOf(control), "the balloon is drawn over " + control.Name);
        }
        var tiles = board.GetAllLetters().Select(tile => GameDriver.ScreenRect(tile)).ToList();
        // Large enough to be noticed and touched on a phone, and long enough in the sky to be caught.
        Assert.True(GameDriver.ScreenRect(balloon.PresentGameObject).Height >= 48, "the present is " + GameDriver.ScreenRect(balloon.PresentGameObject).Height + " px high");
        // Adds half a second for each half-second step in which the whole present lies within the
        // window's width, so the 15 seconds asked for below take 30 such steps.
        var inSight = 0.0;
        // Ends when the balloon has gone by itself, so the tile and window checks cover its entire
        // flight at half-second intervals.
        while (board.BalloonOffer.Shown is not null)
        {
            var (body, present) = (GameDriver.ScreenRect(balloon.InnerContainer), GameDriver.ScreenRect(balloon.PresentGameObject));
            inSight += present.Left >= 0 && present.Right <= 540 ? 0.5 : 0;
            Assert.True(body.Top >= 0, "the balloon at " + body + " is in the window");
            Assert.False(tiles.Any(tile => tile.IntersectsWith(body) || tile.IntersectsWith(present)), "the balloon at " + body + " or its present at " + present + " hides a tile");
            await game.Skip(0.5);
        }
        Assert.True(inSight >= 15, "the present was in the window for " + inSight + " s");
    }

    // The balloon's sky is the row of the board's top buttons, which are drawn over it: with the present behind the
    // settings button, a tap opens the settings and not the offer.
    [Fact]
    public async Task A_button_over_the_present_keeps_its_tap()
    {
        await using var game = await GameDriver.StartOnWordboard();
        var board = game.Words;
        var settings = game.Wordboard.HUD.SettingsButton;
        game.Begin(() =>
        {
            board.BalloonOffer.SpawnW2EBalloon();
            return true;
        });
        var balloon = board.BalloonOffer.Shown!;
        await game.Skip(1);
        game.Begin(() =>
        {
            // Paused first, so that the balloon does not drift away from the button between being
            // placed and being tapped.
            balloon.Pause();
            var lane = balloon.Parent!;
            var target = settings.LocalToScreen(settings.Rect.Center);
            // Both points are converted to the balloon's parent space before subtracting, because
            // the anchored position is measured there. With the button at 200 and the present at
            // 50 the balloon moves by +150, which brings the present, not the balloon's own
            // origin, onto the button.
            balloon.AnchoredPosition += lane.ScreenToLocal(target) - lane.ScreenToLocal(balloon.PresentScreenLocation);
            return true;
        });
        await game.Skip(0.2);
        // Without this check the test could pass with the present somewhere else, where the tap
        // would not be contested.
        Assert.True(balloon.ClickCollider.ContainsScreenPoint(settings.LocalToScreen(settings.Rect.Center)), "the present lies behind the settings button");

        await game.Tap(settings);
        await game.Until(() => ServiceLocator.UI!.IsDialogOpen(), 5);
        await game.Skip(0.5);
        Assert.False(game.Has("WatchButton"), "the offer opened from a tap on the settings button");
        Assert.True(balloon.IsHidden, "the balloon shows over the settings");
    }

    [Fact]
    public async Task A_daily_puzzle_never_schedules_a_balloon()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        var file = game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!.Components.WordLevelReference.ReferencedLevelId;
        await game.OpenDailyWordboard(file);
        // A spawn time of -1 stands for no balloon being scheduled, so the test need not wait to
        // see whether one appears.
        Assert.Equal(-1, game.Words.BalloonOffer.BalloonSpawnTime);
        await game.Press(Key.Escape);
    }

    // The offer's button carries a video icon before its caption; the longest caption, the Russian, kept under it.
    [Theory]
    [InlineData("en-US")]
    [InlineData("ru")]
    public async Task The_balloons_watch_button_keeps_its_caption_clear_of_the_video_icon(string language)
    {
        await using var game = await GameDriver.StartOnWordboard(options: new GameDriverOptions(Locale: new Engine.Device.DeviceLocale(language, language, "", "EUR", "€")));
        var grant = new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 25 };
        // The result is discarded because the dialog stays open for measuring and nobody answers
        // it.
        _ = game.Begin(() => W2EPromptDialog.Display(grant));
        await game.Until(() => ServiceLocator.UI!.TopDialog is W2EPromptDialog);

        var button = game.Find<W2EPromptDialog>().WatchButton;
        var caption = button.Face!.Children.OfType<Tovaline.Client.UI.Kit.TitleText>().Single();
        var icon = GameDriver.ScreenRect(button.Find("VideoIcon")!);
        // The first letter's left edge: its centre less half the step to the next letter's.
        var (first, second) = (caption.LocalToScreen(caption.CharacterCenter(0)).X, caption.LocalToScreen(caption.CharacterCenter(1)).X);
        // Example: with letter centres at 100 and 112 the step is 12, so the first letter is taken
        // to start at 94. This is an estimate from the spacing, not the glyph's measured edge.
        var firstLetter = first - (second - first) / 2;
        Assert.True(firstLetter >= icon.Right, $"\"{caption.Text}\" starts at {firstLetter:0} px, under the icon that ends at {icon.Right:0} px");
    }
}
