/*
 * Opens the real word board on the first word level and drives it into a chosen state. Root puts a
 * BoardOpener on the scene canvas; once started, it boots a session with its own save folder,
 * prepares the player and the level, sets up the scene and then hands the controller to the
 * screen's action. Several screens run the same action and differ only in settle time, which picks
 * the moment of the animation. Because the boot is asynchronous and the actions are not awaited,
 * that time has to cover the opening as well.
 */
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Testing;

namespace Tovaline.Gallery.Screens;

/// <summary>The word board on the first levels: at the start, midway with a word and a bonus word found, and at the end.</summary>
public sealed class WordboardSheet : IGallerySheet
{
    const int Level = GameDriver.FirstWordLevel;

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("word-board-start", () => Root(context, Level, null), SettleSeconds: 2);
        // Plays an answer and then a word that is valid but not an answer, so the longer settle
        // time has to cover two checks in a row.
        yield return new GalleryScreen("word-board-midway", () => Root(context, Level, board => Play(board, board.GetWordLevel()!.Answers[0], BonusWord(board))), SettleSeconds: 4);
        yield return new GalleryScreen("word-board-letters-flying", () => Root(context, Level, board => Play(board, board.GetWordLevel()!.Answers[0])), SettleSeconds: 0.42);
        yield return new GalleryScreen("word-board-connecting", () => Root(context, Level, board => Select(board, board.GetWordLevel()!.Answers[^1])), SettleSeconds: 3);
        // This and the next two screens reveal one letter in the same way; 0.55, 0.95 and 2.75
        // seconds catch it at successive stages. The three spray screens below work alike.
        yield return new GalleryScreen("word-board-hint-falling", () => Root(context, Level, board => board.PowerUps.RevealRandomLetter().WrapErrors()), SettleSeconds: 0.55);
        yield return new GalleryScreen("word-board-hint-reveal", () => Root(context, Level, board => board.PowerUps.RevealRandomLetter().WrapErrors()), SettleSeconds: 0.95);
        yield return new GalleryScreen("word-board-hint", () => Root(context, Level, board => board.PowerUps.RevealRandomLetter().WrapErrors()), SettleSeconds: 2.75);
        yield return new GalleryScreen("word-board-spray-flight", () => Root(context, Level, board => board.PowerUps.DoLetterSpray().WrapErrors()), SettleSeconds: 0.8);
        yield return new GalleryScreen("word-board-spray-burst", () => Root(context, Level, board => board.PowerUps.DoLetterSpray().WrapErrors()), SettleSeconds: 1.4);
        yield return new GalleryScreen("word-board-spray", () => Root(context, Level, board => board.PowerUps.DoLetterSpray().WrapErrors()), SettleSeconds: 3.5);
        yield return new GalleryScreen("word-board-bullseye", () => Root(context, Level, board => board.PowerUps.EnterBullseyeMode().WrapErrors()), SettleSeconds: 2);
        yield return new GalleryScreen("word-board-bonus-words", () => Root(context, Level, board => ShowBonusWords(board).WrapErrors()), SettleSeconds: 5);
        yield return new GalleryScreen("word-board-complete", () => Root(context, GameDriver.FirstWordLevel, board => Play(board, [.. board.GetWordLevel()!.Answers])), SettleSeconds: 4.6);
        yield return new GalleryScreen("word-board-complete-smarts", () => Root(context, GameDriver.FirstWordLevel, board => Play(board, [.. board.GetWordLevel()!.Answers])), SettleSeconds: 5.8);
        // Starts the closing sequence directly, without playing a word, so the board behind it is
        // still unsolved.
        yield return new GalleryScreen("word-board-complete-popup", () => Root(context, Level, board => LevelCompleteSequence.PlaySequence(board.CurrentLevelET!, board).WrapErrors()), SettleSeconds: 3.5);
        // No action is passed. The three sprays are given to the player before the scene is set
        // up, and the opener does nothing more to start them.
        yield return new GalleryScreen("word-board-coin-spray-splash", () => Root(context, Level, null, sprays: 3), SettleSeconds: 1.2);
        yield return new GalleryScreen("word-board-coin-spray-bunny", () => Root(context, Level, null, sprays: 3), SettleSeconds: 3.4);
        yield return new GalleryScreen("word-board-balloon", () => Root(context, Level, board => board.BalloonOffer.SpawnW2EBalloon()), SettleSeconds: 7);
        // The second action comes five seconds after the first, so of the nine seconds at most
        // four remain for the offer. If no balloon is shown by then, the click is skipped.
        yield return new GalleryScreen("word-board-balloon-offer", () => Root(context, Level, board => board.BalloonOffer.SpawnW2EBalloon(), then2: board => board.BalloonOffer.Shown?.ProcessGiftClick()), SettleSeconds: 9);
        yield return new GalleryScreen("word-board-letter-of-interest", () => Root(context, Level, null, daily: true), SettleSeconds: 2);
        // The daily puzzle's star bar where the game shows it, on the board's top, five points in with the stars at 2, 4 and 6.
        yield return new GalleryScreen("word-daily-score", () => Root(context, Level, board => ShowDailyScore(board).WrapErrors(), daily: true), SettleSeconds: 2.5);
    }

    /// <summary>
    /// Takes the first in the level's own order, so the choice is the same each time. A level whose
    /// valid words are all answers would make First throw.
    /// </summary>
    static string BonusWord(GameController board) => board.GetWordLevel()!.ValidWords.First(w => !board.GetWordLevel()!.Answers.Contains(w));

    // Words go through the same path as a lifted finger: shown in the preview, then checked.
    static void Play(GameController board, params string[] words) => PlayInTurn(board, words).WrapErrors();

    /// <summary>
    /// CheckAnswer takes no word; it works from the preview text set just before. Each check is
    /// awaited before the next word is written, otherwise the next word would replace the text
    /// while a check is still running.
    /// </summary>
    static async Task PlayInTurn(GameController board, string[] words)
    {
        foreach (var word in words)
        {
            board.PreviewText.Text = word.ToUpperInvariant();
            await board.CheckAnswer();
        }
    }

    static async Task ShowBonusWords(GameController board)
    {
        var level = board.GetWordLevel()!;
        // Takes at most three words that are valid but not answers. With fewer, only those are
        // played, and with none the list is opened straight away. It opens after the last check
        // has finished, so the finds are already counted.
        await PlayInTurn(board, [.. level.ValidWords.Where(w => !level.Answers.Contains(w)).Take(3)]);
        board.ShowFoundBonusWords().WrapErrors();
    }

    // Once the bar has dropped in with the board, it is shown again for a score further on.
    static async Task ShowDailyScore(GameController board)
    {
        // The bar is looked up only after the wait, and nothing happens if the board has none or
        // one of another type. Five points are past the marks at 2 and 4 and one short of 6.
        await board.Delay(0.8);
        (board.HUD?.DailyPuzzleProgressionHUD as DailyPuzzleStarProgressionHUD)?.Init(LevelType.DailyLevelType, new WordLevelPersistentState { PointsAccumulated = 5 }, 8, [2, 4, 6]);
    }

    /// <summary>
    /// Puts the board in the state of a drag still in progress: the slots are selected and the line
    /// is drawn through them, but nothing is checked. The word must be in lower case, since only
    /// the pan is converted.
    /// </summary>
    static void Select(GameController board, string word)
    {
        var pan = board.PanWord.ToLowerInvariant();
        var slots = new List<int>();
        foreach (var c in word)
        {
            // Takes the first slot with this letter that is not yet used, so a repeated letter
            // gets a slot of its own. With the pan "otter", the word "tot" gives 1, 0, 2. A letter
            // the pan lacks, or has too few of, makes First throw.
            slots.Add(Enumerable.Range(0, pan.Length).First(p => pan[p] == c && !slots.Contains(p)));
        }
        board.UpdateSelectedIndices(slots);
        board.LineRenderer.Line.SetPoints([.. slots.Select(s => board.SlotPositions[s])], slots.Count);
    }

    static Node Root(GalleryContext context, int levelEtid, Action<GameController>? then, int sprays = 0, bool daily = false, Action<GameController>? then2 = null) =>
        DialogStage.Build(context, () =>
        {
            // A new folder for each build keeps one screen's saved game from being picked up by
            // another.
            var folder = Directory.CreateTempSubdirectory("tovaline-gallery-").FullName;
            ServiceLocator.UI!.SceneCanvas.Add(new BoardOpener(folder, levelEtid, then, sprays, daily, then2));
        });

    /// <summary>Opens the board once the client's screen exists, on a level begun in the model, or on a day's puzzle.</summary>
    sealed class BoardOpener(string folder, int levelEtid, Action<GameController>? then, int sprays, bool daily, Action<GameController>? then2) : Node
    {
        protected override void OnStart() => Open().WrapErrors();

        async Task Open()
        {
            // The session comes first because it supplies the player that all later steps change.
            // The level files are set after it and before the scene's Setup.
            var player = await MergeSession.Start(new MergeSheet.FixedClock(), Path.Combine(folder, "board"));
            ServiceLocator.LevelData = new ShippedLevelFiles();
            player.Gems = 100;
            GameDriver.OpenPowerUps(player);
            player.SetResourceValue(KnownETs.CoinSprayEtid, sprays);
            var level = player.GetEntityTemplateById(levelEtid)!;
            WordboardScene.Args args;
            if (daily)
            {
                // The same day number has to appear as the start of the week, in the played entry
                // and in the scene's arguments, so that they all refer to one day. The entry
                // begins with an empty state.
                const int Day = 400;
                player.DailyPuzzleProgression = new DailyPuzzleProgression { CurrentWeek = new DailyPuzzleProgressionWeek { StartDayIndex = Day } };
                player.DailyPuzzleProgression.CurrentWeek.LevelsPlayed.Add(new DailyPuzzleState { DayIndex = Day, LevelState = new WordLevelPersistentState() });
                // The daily puzzle borrows the level file of the normal level, so the board has
                // the same letters and only the mode differs.
                args = new WordboardScene.Args(KnownETs.WordLevelDailyPuzzleEtid, LevelType.DailyLevelType, Day, level.Components.WordLevelReference.ReferencedLevelId);
                ServiceLocator.DailyScoreHud = Tovaline.Client.Features.Word.Daily.DailyPuzzleStarProgressionHUD.AttachTo;
            }
            else
            {
                // Awaited so that the level has begun in the player's data before the scene is
                // created for it.
                await BeginLevelCommand.CreateProgression(level).Enqueue();
                args = WordboardScene.Args.Progression(levelEtid);
            }
            var scene = new WordboardScene();
            ServiceLocator.UI!.SceneCanvas.Add(scene);
            // The actions use scene.Controller, so they wait until Setup has finished.
            await scene.Setup(args);
            then?.Invoke(scene.Controller);
            if (then2 is not null)
            {
                // Counted from the moment the first action returns, not from the end of what it
                // started, since that work is not awaited.
                await Delay(5);
                then2(scene.Controller);
            }
        }
    }
}
