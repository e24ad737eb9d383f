using System.Globalization;
using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>Colours written the web's way: "#rgb", "#rrggbb" or "#rrggbbaa", the alpha last.</summary>
public static class HtmlColor
{
    /// <summary>Reads the colour; false, and <paramref name="color"/> untouched, when the text is not one.</summary>
    public static bool TryParse(string? text, ref SKColor color)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var hex = text.Trim().TrimStart('#');
        if (hex.Length == 3)
        {
            hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
        }
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        color = hex.Length == 6
            ? new SKColor((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new SKColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
