/*
 * Reads a window size from text and writes it back in the same form; only TryParse checks the
 * range, so a size built directly can hold any numbers.
 */
using System.Globalization;

namespace Tovaline.Desktop;

/// <summary>A window size in screen pixels, written "540x960" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Smallest = 90;
    public const int Largest = 16384;

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits alone, so "540 x 960" and "-540x960" fail, as does a
        // number too big for int.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || !IsInRange(width) || !IsInRange(height))
        {
            return false;
        }
        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>
    /// Both ends count: 90 passes, 89 does not.
    /// </summary>
    private static bool IsInRange(int pixels) => pixels is >= Smallest and <= Largest;
}
