namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// What a solved daily puzzle hands over to: the daily puzzle's complete sequence, which records the day (unless
/// it only replays for a developer). The daily screens fill it; without them the puzzle is left unrecorded.
/// </summary>
public interface IDailyLevelComplete
{
    Task PlaySequence(GameController controller, bool testMode);
}
