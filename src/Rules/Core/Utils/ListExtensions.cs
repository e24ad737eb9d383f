namespace Tovaline.Rules.Core.Utils;

public static class ListExtensions
{
    /// <summary>
    /// Shuffles in place (Fisher-Yates from the end) with the registry's one shuffle generator, never the player's
    /// saved streams: shuffles change no saved state and need not replay. Main thread only.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var generator = ServiceLocator.Shuffles;
        var n = list.Count;
        while (n > 1)
        {
            var k = generator.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
