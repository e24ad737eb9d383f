using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

// Words that reveals have completed, the end of the level, and the way back once it is done.
public sealed partial class GameController
{
    /// <summary>Every answer needed is found; a daily puzzle needs none of its disconnected words.</summary>
    public bool IsComplete
    {
        get
        {
            if (_gameLevel is not { } level)
            {
                return false;
            }
            var needed = level.Answers.Count;
            if (IsDailyPuzzle)
            {
                needed -= _layout?.Words.Count(w => w.IsDisconnected) ?? 0;
            }
            return _submittedWords.Count >= needed;
        }
    }

    /// <summary>Handles as found each word whose every tile now shows its letter.</summary>
    public async Task CheckForFinishedWords()
    {
        foreach (var (word, tiles) in _crosswordLetters.ToArray())
        {
            if (_submittedWords.Contains(word) || _wordsInProgress.Contains(word) || tiles.Exists(t => !t.IsSolved && !t.IsRevealed))
            {
                continue;
            }
            await HandleNewAnswer(word, false);
            CheckForCompletion();
        }
    }

    public void CheckForCompletion()
    {
        if (_didComplete || !IsComplete)
        {
            return;
        }
        _didComplete = true;
        DestroyBalloonIfShown();
        if (IsDailyPuzzle)
        {
            DoDailyLevelCompleteSequence().WrapErrors();
            return;
        }
        new RevisedLevelCompleteSequence().Play(this, testMode: false);
    }

    /// <summary>A solved daily puzzle goes to the daily screens' sequence, which records the day, then to the word home.</summary>
    public async Task DoDailyLevelCompleteSequence()
    {
        try
        {
            await DoRevisedDailyPuzzleSequence(testMode: false);
        }
        finally
        {
            await WordboardExits.Leave(isDailyPuzzle: true);
        }
    }

    /// <summary>The HUD slides away and the daily puzzle's complete sequence plays over the board.</summary>
    public async Task DoRevisedDailyPuzzleSequence(bool testMode)
    {
        await Delay(1);
        if (_hud is { } hud)
        {
            _ = hud.TweenAllHudAway(includingBonus: true);
        }
        if (ServiceLocator.DailyLevelComplete is { } daily)
        {
            await daily.PlaySequence(this, testMode);
            return;
        }
        _log.Error("There is no daily complete sequence: the puzzle is left unrecorded");
    }

    /// <summary>Records the finished level, then goes back to where levels are chosen.</summary>
    public void CleanupAndTransitionBackToMap() => LeaveCompletedLevel().WrapErrors();

    async Task LeaveCompletedLevel()
    {
        if (_persistentState is not { } state || _gameLevelET is null)
        {
            return;
        }
        var first = !state.HasEverBeenCompleted;
        Stats.Count("level", "complete", LevelNumberText, "", "", "");
        await Send(CompleteLevelCommand.Create(LevelTemplateId, _levelType, DailyLevelId));
        if (first)
        {
            GameState.LastLevelBeat = LevelTemplateId;
        }
        await WordboardExits.Leave(isDailyPuzzle: false);
    }
}
