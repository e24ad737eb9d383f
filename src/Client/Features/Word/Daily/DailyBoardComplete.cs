/*
 * Starts the daily puzzle's complete sequence for a solved board. PlaySequence wraps the
 * controller and its level in SolvedDay, through which the sequence reads the board and dims or
 * restores it.
 */
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>Hands a solved daily puzzle from the board to the daily puzzle's complete sequence, which records the day.</summary>
public sealed class DailyBoardComplete : IDailyLevelComplete
{
    public async Task PlaySequence(GameController controller, bool testMode)
    {
        // Without a word level nothing is played and the task completes at once.
        if (controller.GetWordLevel() is { } level)
        {
            await DailyPuzzleCompleteSequence.PlaySequence(new SolvedDay(controller, level), testMode);
        }
    }

    /// <summary>
    /// The level is fixed when the sequence starts; the other properties ask the controller at each
    /// read.
    /// </summary>
    sealed class SolvedDay(GameController controller, WordLevelComponent level) : IDailyPuzzleBoard
    {
        public WordLevelComponent Level => level;

        public WordLevelPersistentState? State => controller.GetPersistentState();

        public string LevelWord => controller.LevelWord;

        public int DailyLevelId => controller.DailyLevelId;

        public void Blur() => ServiceLocator.UI?.ToggleBlurBackground(true, true);

        /// <summary>
        /// Takes back the blur, then turns the tiles, word input and HUD back for play.
        /// </summary>
        public void RestoreForAnotherRun()
        {
            ServiceLocator.UI?.ToggleBlurBackground(false, true);
            controller.FlipAllTiles(false);
            controller.EnableWordInput();
            controller.HUD?.ResetHUDToOriginalPosition();
        }
    }
}
