using Tovaline.Client.Core;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard.Completion;

/// <summary>
/// The end of a level: whether every answer needed is found, the complete sequence that plays once it is, and the way
/// back once it is done, recording the level on the way.
/// </summary>
/// <param name="board">The board whose level ends, whose commands are sent and over which the sequences play.</param>
public sealed class LevelCompletion(GameController board)
{
    bool _didComplete;

    /// <summary>The level's end has begun; nothing the player does changes the board any more.</summary>
    public bool DidComplete => _didComplete;

    /// <summary>Every answer needed is found; a daily puzzle needs none of its disconnected words.</summary>
    public bool IsComplete
    {
        get
        {
            if (board.GetWordLevel() is not { } level)
            {
                return false;
            }
            var needed = level.Answers.Count;
            if (board.IsDailyPuzzle)
            {
                needed -= board.GetLayout()?.Words.Count(w => w.IsDisconnected) ?? 0;
            }
            return board.Words.SubmittedWords.Count >= needed;
        }
    }

    public void CheckForCompletion()
    {
        if (!_didComplete && IsComplete)
        {
            Finish(destroyBalloon: true);
        }
    }

    /// <summary>The developer's skip: the level ends at once, as if its last word were found; a balloon in flight stays.</summary>
    public void Skip()
    {
        if (!_didComplete)
        {
            // The words left unfound show on their tiles, as a level finished by finding them would.
            board.FlipAllTiles(true);
            Finish(destroyBalloon: false);
        }
    }

    void Finish(bool destroyBalloon)
    {
        _didComplete = true;
        if (destroyBalloon)
        {
            board.BalloonOffer.DestroyBalloonIfShown();
        }
        // The dish stays live under a tip, so a level can be finished with one still up; its remaining steps
        // would otherwise come up over the complete sequence, pointing at buttons that have left the screen.
        ServiceLocator.UXScripts?.ForceCompleteCurrentScript();
        board.SetDebugListsAside();
        PlayCompletion();
    }

    // A daily puzzle ends through the daily screens; any other level plays its complete sequence.
    void PlayCompletion()
    {
        if (board.IsDailyPuzzle)
        {
            DoDailyLevelCompleteSequence().WrapErrors();
            return;
        }
        new RevisedLevelCompleteSequence().Play(board, testMode: false);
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
        await board.Delay(1);
        if (board.HUD is { } hud)
        {
            _ = hud.TweenAllHudAway(includingBonus: true);
        }
        if (ServiceLocator.DailyLevelComplete is { } daily)
        {
            await daily.PlaySequence(board, testMode);
            return;
        }
        GameController.Log.Error("There is no daily complete sequence: the puzzle is left unrecorded");
    }

    /// <summary>Records the finished level, then goes back to where levels are chosen.</summary>
    public void CleanupAndTransitionBackToMap() => LeaveCompletedLevel().WrapErrors();

    async Task LeaveCompletedLevel()
    {
        if (board.GetPersistentState() is not { } state || board.CurrentLevelET is not { } level)
        {
            return;
        }
        var started = state.LastAttemptedOn?.ToDateTime() ?? GameClock.Now;
        var duration = (long)(GameClock.Now - started).TotalMilliseconds;
        var first = !state.HasEverBeenCompleted;
        Stats.Count("level", "complete", board.LevelNumberText, "", "", "");
        await board.Send(CompleteLevelCommand.Create(board.LevelTemplateId, board.LevelType, board.DailyLevelId));
        if (first)
        {
            RecordFirstCompletion(level, duration);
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
        if (board.Player is { } player && WordLevelComponent.GetStageForLevel(player, level) is { } stage && ServiceLocator.GameLeaderboard is { } stageBoards)
        {
            stageBoards.RecordStageCompleted(stage).WrapErrors();
        }
        GameState.LastLevelBeat = level.EntityTemplateId;
    }
}
