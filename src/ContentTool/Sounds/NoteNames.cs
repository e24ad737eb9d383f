using System.Globalization;

namespace Tovaline.ContentTool.Sounds;

/// <summary>Note names such as "C5", "F#3" or "Bb2", tuned so that A4 is 440 Hz.</summary>
public static class NoteNames
{
    // Each letter stands at its number of semitones above C.
    private const string Letters = "C D EF G A B";

    /// <summary>The pitch of a note name, or null when it is not one.</summary>
    public static double? Frequency(string name)
    {
        var step = name.Length < 2 || name[0] == ' ' ? -1 : Letters.IndexOf(char.ToUpperInvariant(name[0]), StringComparison.Ordinal);
        if (step < 0)
        {
            return null;
        }

        var rest = name.AsSpan(1);
        var shift = rest[0] switch { '#' => 1, 'b' => -1, _ => 0 };
        if (shift != 0)
        {
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 9)
        {
            return null;
        }

        var midi = (12 * (octave + 1)) + step + shift;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
