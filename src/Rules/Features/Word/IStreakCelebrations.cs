namespace Tovaline.Rules.Features.Word;

/// <summary>What the streaks ask of the gameboard: the level's dish word and its celebrations.</summary>
public interface IStreakCelebrations
{
    /// <summary>The level's dish word.</summary>
    string Word { get; }

    void CelebrateComeback();

    void CelebrateStreakBegin();

    void CelebrateStreakTierTwo();

    void CelebrateStreakTopTier();
}
