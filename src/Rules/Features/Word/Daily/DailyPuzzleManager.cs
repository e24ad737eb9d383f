using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Game;

/// <summary>
/// Keeps the queue of upcoming daily puzzles ten long, the starter puzzle first for a player who never began one,
/// and schedules a reminder with each queued puzzle's clue.
/// </summary>
/// <param name="draw">Draws a whole number below the given bound; the process's shared generator by default.</param>
/// <param name="remind">Schedules a reminder with a body at a UTC time; none schedules nothing.</param>
/// <param name="reminderText">The reminder's body for a spaced clue.</param>
public sealed class DailyPuzzleManager(Func<int, int>? draw = null, Action<DateTime, string>? remind = null, Func<string, string>? reminderText = null)
{
    public const int DailyPuzzlePrefetchGoal = 10;
    public const int MaxPrefetchAttempt = 10000;
    static readonly Logger _log = Logger.For<DailyPuzzleManager>();
    readonly Func<int, int> _draw = draw ?? Random.Shared.Next;
    Player? _player;

    public DailyPuzzleProgressionComponent? ProgressionTuning { get; private set; }

    /// <summary>The daily puzzle's content: the starter puzzle and the puzzles the queue draws from.</summary>
    public DailyPuzzleComponent? Tuning => _player?.GetEntityTemplateById(KnownETs.DailyPuzzleTuning)?.Components?.DailyPuzzle;

    public bool IsUnlocked => ServiceLocator.Features?.IsFeatureUnlocked(KnownETs.FeatureDailyPuzzleEtid) == true;

    public void Init(Player player)
    {
        _player = player;
        ProgressionTuning = player.GetEntityTemplateById(KnownETs.DailyPuzzleProgression)?.Components?.DailyPuzzleProgression;
        RebuildQueueIfRequired();
    }

    public void RebuildQueueIfRequired()
    {
        if ((GameState.Player?.DailyPuzzleQueueRevised.Count ?? DailyPuzzlePrefetchGoal) < DailyPuzzlePrefetchGoal)
        {
            RebuildQueueNow().WrapErrors();
        }
    }

    /// <summary>Fills the queue back to ten distinct new ids; a short list of puzzles leaves it shorter.</summary>
    public async Task<int> RebuildQueueNow()
    {
        var player = GameState.Player ?? throw new InvalidOperationException("No player for the daily queue");
        var tuning = Tuning ?? throw new InvalidOperationException("No daily puzzle tuning");
        var queue = BuildQueue(player, tuning, _draw);
        _log.Info("Generated a daily queue of " + queue.Count + " puzzles!");
        await UpdateDailyPuzzleQueueCommand.Create(queue).Enqueue();
        return queue.Count;
    }

    /// <summary>The new queue: the old one without the current puzzle, the starter first for a new player, then draws.</summary>
    public static List<string> BuildQueue(Player player, DailyPuzzleComponent tuning, Func<int, int> draw)
    {
        if (tuning.ValidPuzzles.Count == 0)
        {
            throw new InvalidOperationException("The daily puzzle tuning lists no valid puzzles");
        }

        var current = player.DailyPuzzle?.LevelIdStr ?? "";
        var queue = player.DailyPuzzleQueueRevised.Where(id => id != current).ToList();
        if (player.GetCounterValue(BeginDailyPuzzleCommand.StartedCounter, 0) < 1)
        {
            var starter = tuning.StarterPuzzle;
            if (!queue.Contains(starter))
            {
                queue.Insert(0, starter);
            }
            else if (queue[0] != starter)
            {
                queue.Remove(starter);
                queue.Insert(0, starter);
            }
        }

        var count = tuning.ValidPuzzles.Count;
        for (var draws = 0; queue.Count < DailyPuzzlePrefetchGoal && draws < MaxPrefetchAttempt; draws++)
        {
            var id = tuning.ValidPuzzles[draw(count)];
            if (id != current && !queue.Contains(id))
            {
                queue.Add(id);
            }
        }

        return queue;
    }

    /// <summary>One reminder a day from the next puzzle day on, for each queued puzzle whose file is in with a clue.</summary>
    public void SchedulePuzzlePushNotifs()
    {
        if (GameState.Player is not { } player || remind is null || ServiceLocator.LevelData is not { } levels)
        {
            return;
        }

        var first = player.NextPuzzleDate();
        for (var i = 0; i < player.DailyPuzzleQueueRevised.Count; i++)
        {
            var id = player.DailyPuzzleQueueRevised[i];
            if (levels.HasLevelCached(id) && levels.LoadLevelImmediate(id) is { ClueWord.Length: > 0 } level)
            {
                var clue = ToPuzzleClue(level.ClueWord);
                remind(first.AddDays(i), reminderText?.Invoke(clue) ?? clue);
            }
        }
    }

    /// <summary>The clue in capitals with a space between letters: "abc" gives "A B C".</summary>
    public static string ToPuzzleClue(string clue) =>
        string.Join(" ", clue.Select(letter => letter.ToString().ToUpper(CultureInfo.CurrentCulture)));
}
