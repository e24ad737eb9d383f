namespace Tovaline.Rules.Core.Utils;

public static class ListExtensions
{
    // Never the player's saved streams: shuffles change no saved state and need not replay.
    static Random _generator = new();

    static ListExtensions() => StaticState.Register(() => _generator = new Random());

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

    /// <summary>Starts the shared generator from a seed, so that a test sees the same picks every run.</summary>
    public static void SeedShuffles(int seed) => _generator = new Random(seed);
}
