namespace Tovaline.Client.Localization;

/// <summary>The game's words that a phrase may name by a wildcard.</summary>
public interface IPhraseWords
{
    /// <summary>
    /// The word of the daily puzzle while a word board is shown (empty outside a daily puzzle); without a board, none.
    /// </summary>
    string? DailyPuzzleWord { get; }
}
