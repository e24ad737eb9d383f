namespace Tovaline.Game;

public sealed partial class CrosswordLayout
{
    /// <summary>The words joined to the crossword; the best score a daily level can reach.</summary>
    public int NonDisconnectedWordCount() => Words.Count(word => !word.IsDisconnected);
}
