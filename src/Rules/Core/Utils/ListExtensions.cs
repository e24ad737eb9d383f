namespace Tovaline.Rules.Core.Utils;

public static class ListExtensions
{
    // Never the player's saved streams: shuffles change no saved state and need not replay.
    static readonly Random _generator = new();

    /// <summary>Shuffles in place (Fisher-Yates from the end). Main thread only.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = _generator.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
