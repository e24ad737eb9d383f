/*
 * Runs an action on each element in order; an exception from it ends the loop.
 */
namespace Tovaline.Rules.Core.Utils;

public static class Extensions
{
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (var element in sequence)
        {
            action(element);
        }
    }
}
