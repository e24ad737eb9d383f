using System.Numerics;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.UI;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Testing;

// The word board through the driver: a level begun in the model and opened straight on its board, and words
// connected on the dish by pointer, letter by letter.
public sealed partial class GameDriver
{
    public const int FirstWordLevel = 53553;

    public WordboardScene Wordboard => ServiceLocator.UI?.ActiveScene as WordboardScene ?? throw new InvalidOperationException("No word board is open.");

    public GameController Words => Wordboard.Controller;

    /// <summary>Whether the board is shown, its level loaded and no scene loading.</summary>
    public bool OnWordboard => ServiceLocator.UI is { ActiveScene: WordboardScene scene } ui && !ui.IsLoadingScene() && scene.Controller.SlotPositions.Count > 0;

    /// <summary>Boots into the town, begins a progression level and opens its board.</summary>
    public static async Task<GameDriver> StartOnWordboard(int levelEtid = FirstWordLevel, GameDriverOptions? options = null, Action<Player>? arrange = null, bool tips = false)
    {
        var game = await Start(options);
        await game.InTown();
        await game.OpenWordboard(levelEtid, arrange, tips);
        return game;
    }

    /// <summary>The rocket and the target open after the first level; a test that plays them there opens them first.</summary>
    public static void OpenPowerUps(Player player)
    {
        player.ForceUnlockFeature(KnownETs.FeatureLetterRocket);
        player.ForceUnlockFeature(KnownETs.FeatureBullseye);
    }

    /// <summary>
    /// Takes the word board's tips as seen, so that no tip covers a board that a test plays; a test of the tips
    /// asks for them.
    /// </summary>
    public void SeeWordboardTips()
    {
        foreach (var script in ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplatesByTag(EntityTag.Uxscript, includeAbstract: true) ?? [])
        {
            if (script.Components?.Uxscript?.Contexts.Any(c => c.Context == UxScriptContext.GameScriptContext && (c.ContextModifierInt > 0 || c.ContextModifier.Length > 0)) == true)
            {
                Player.MarkUXScriptComplete(script);
            }
        }
    }

    /// <summary>Begins the level in the model, when it is not already, and opens its board as the level map would.</summary>
    public async Task OpenWordboard(int levelEtid = FirstWordLevel, Action<Player>? arrange = null, bool tips = false)
    {
        if (!tips)
        {
            SeeWordboardTips();
        }
        ServiceLocator.LevelData ??= new ShippedLevelFiles();
        // The dish's order and the power-ups' picks come out the same in every run.
        ServiceLocator.Shuffles = new Random(24);
        arrange?.Invoke(Player);
        var level = Player.GetEntityTemplateById(levelEtid)!;
        if (Player.GetLevelState(level) is not { Completed: false })
        {
            var begin = Begin(() => BeginLevelCommand.CreateProgression(level).Enqueue());
            await Settle(() => begin.IsCompleted);
        }
        Begin(() => WordboardScene.Load(WordboardScene.Args.Progression(levelEtid)));
        await Settle(() => OnWordboard);
        await Skip(0.2);
    }

    /// <summary>
    /// Opens a daily puzzle on the given level file, with the day's state put straight into the model as the daily
    /// screens would begin it.
    /// </summary>
    public async Task OpenDailyWordboard(string levelFileId, int dayIndex = 400, Action<WordLevelPersistentState>? arrange = null, bool tips = false)
    {
        if (!tips)
        {
            SeeWordboardTips();
        }
        ServiceLocator.LevelData ??= new ShippedLevelFiles();
        ServiceLocator.Shuffles = new Random(24);
        var state = new WordLevelPersistentState { IsFlawless = true, IsSublime = true };
        arrange?.Invoke(state);
        Player.DailyPuzzleProgression ??= new DailyPuzzleProgression();
        Player.DailyPuzzleProgression.CurrentWeek ??= new DailyPuzzleProgressionWeek { StartDayIndex = dayIndex };
        Player.DailyPuzzleProgression.CurrentWeek.LevelsPlayed.Add(new DailyPuzzleState { DayIndex = dayIndex, LevelState = state });
        Begin(() => WordboardScene.Load(new WordboardScene.Args(Rules.Content.KnownETs.WordLevelDailyPuzzleEtid, LevelType.DailyLevelType, dayIndex, levelFileId)));
        await Settle(() => OnWordboard);
        await Skip(0.2);
    }

    /// <summary>
    /// Records every level before the given one as begun and completed, in order, as a player who played them would
    /// leave the model; the level itself is not begun.
    /// </summary>
    public async Task CompleteLevelsBefore(int levelEtid)
    {
        var etid = FirstWordLevel;
        while (etid != levelEtid)
        {
            var level = Player.GetEntityTemplateById(etid) ?? throw new InvalidOperationException("No level " + etid);
            var begin = Begin(() => BeginLevelCommand.CreateProgression(level).Enqueue());
            var complete = Begin(() => CompleteLevelCommand.Create(etid, LevelType.ProgressionLevelType, -1).Enqueue());
            await Settle(() => begin.IsCompleted && complete.IsCompleted);
            etid = level.Components.WordLevelReference.NextLevelId is > 0 and var next ? next : throw new InvalidOperationException("No level after " + etid);
        }
    }

    /// <summary>Where a dish letter is on the window.</summary>
    public Vector2 SlotOnScreen(int slot) => Words.TextCenter.LocalToScreen(Words.SlotPositions[slot]);

    /// <summary>The dish slots that spell the word, each letter taken once, in order; none when the dish cannot.</summary>
    public int[]? SlotsFor(string word)
    {
        var pan = Words.PanWord.ToLowerInvariant();
        var used = new bool[pan.Length];
        var slots = new int[word.Length];
        for (var i = 0; i < word.Length; i++)
        {
            var slot = Enumerable.Range(0, pan.Length).FirstOrDefault(p => !used[p] && pan[p] == char.ToLowerInvariant(word[i]), -1);
            if (slot < 0)
            {
                return null;
            }
            used[slot] = true;
            slots[i] = slot;
        }
        return slots;
    }

    /// <summary>Presses on the first letter of the word, drags through the others and lets go, then lets the board react.</summary>
    public async Task Connect(string word, double settle = 2)
    {
        var slots = SlotsFor(word) ?? throw new InvalidOperationException("The dish cannot spell " + word);
        await DragThrough(slots.Select(SlotOnScreen).ToArray());
        await Skip(settle);
    }

    /// <summary>A finger pressed at the first point, moved through the others in small steps, and lifted at the last.</summary>
    public Task DragThrough(IReadOnlyList<Vector2> points, int stepsBetween = 6)
    {
        _host.PointerDown(points[0]);
        _host.Frame(_host.FrameSeconds);
        for (var i = 1; i < points.Count; i++)
        {
            for (var s = 1; s <= stepsBetween; s++)
            {
                _host.PointerMove(Vector2.Lerp(points[i - 1], points[i], s / (float)stepsBetween));
                _host.Frame(_host.FrameSeconds);
            }
        }
        _host.PointerUp(points[^1]);
        _host.Frame(_host.FrameSeconds);
        return Task.CompletedTask;
    }
}
