namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// What a solved daily puzzle hands over to: the daily puzzle's complete sequence, which records the day and leaves
/// the board. The daily screens fill it; without them the board leaves for the word home unrecorded.
/// </summary>
public interface IDailyLevelComplete
{
    Task Play(GameController controller);
}
