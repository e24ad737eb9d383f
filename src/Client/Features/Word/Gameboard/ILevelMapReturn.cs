namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The level map under a finished level: brought back, with the progression bar's step for the level, before the
/// board leaves. The map screens provide it; without it the board leaves straight away.
/// </summary>
public interface ILevelMapReturn
{
    Task BringBack(int levelEtid);

    /// <summary>Puts the map back under a board that stays, for a replay of the sequence.</summary>
    void SetForGameMode();
}
