namespace Tovaline.Rules.Model.Streams;

public static class ListExtensions
{
    /// <summary>Shuffles the list in place (Fisher–Yates from the end) on the player's stream "ListShuffle".</summary>
    public static void ShufflePRNG<T>(this IList<T> list, Player player)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = player.Random.RollExclusive("ListShuffle", 0, n);
            var kept = list[k];
            n--;
            list[k] = list[n];
            list[n] = kept;
        }
    }
}
