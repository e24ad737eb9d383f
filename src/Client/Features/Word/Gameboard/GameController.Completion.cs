using Tovaline.Client.Core;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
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
            return Words.Answers.Count >= needed;
        }
    }

    /// <summary>Handles as found each word whose every tile now shows its letter.</summary>
    public async Task CheckForFinishedWords()
    {
        foreach (var (word, tiles) in _crosswordLetters.ToArray())
        {
            if (Words.HasAnswer(word) || tiles.Exists(t => !t.IsSolved && !t.IsRevealed))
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
        BalloonOffer.Destroy();
        // The dish stays live under a tip, so a level can be finished with one still up; its remaining steps
        // would otherwise come up over the complete sequence, pointing at buttons that have left the screen.
        ServiceLocator.UXScripts?.ForceCompleteCurrentScript();
        PlayCompletion();
    }

    // A daily puzzle ends through the daily screens; any other level plays its complete sequence.
    void PlayCompletion()
    {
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
        var started = state.LastAttemptedOn?.ToDateTime() ?? GameClock.Now;
        var duration = (long)(GameClock.Now - started).TotalMilliseconds;
        var first = !state.HasEverBeenCompleted;
        Stats.Count("level", "complete", LevelNumberText, "", "", "");
        await Send(CompleteLevelCommand.Create(LevelTemplateId, _levelType, DailyLevelId));
        if (first)
        {
            RecordFirstCompletion(_gameLevelET, duration);
        }
        // A tutorial that wants the player at home takes them there; the map moves its token on when shown.
        var toHome = ServiceLocator.UXScripts?.Peek(UxScriptContext.HomeContext, -1, "", -1) is { ForceToHome: true };
        if (toHome && ServiceLocator.UI is { } ui && ClientDevice.WordMode)
        {
            ui.LoadScene(UIManager.HomeScene, null, doFade: true, toGameScene: true).WrapErrors();
            return;
        }
        await WordboardExits.Leave(isDailyPuzzle: false);
    }

    // The leaderboards and the profile learn of a level won for the first time, and of its stage.
    void RecordFirstCompletion(EntityTemplate level, long durationInMilliseconds)
    {
        if (ServiceLocator.GameLeaderboard is { } boards)
        {
            boards.RecordLevelCompleted(level, durationInMilliseconds).WrapErrors();
        }
        ServiceLocator.GameProfileManager?.UpdateProfileMeta(false).WrapErrors();
        if (_player is { } player && WordLevelComponent.GetStageForLevel(player, level) is { } stage && ServiceLocator.GameLeaderboard is { } stageBoards)
        {
            stageBoards.RecordStageCompleted(stage).WrapErrors();
        }
    }
}
