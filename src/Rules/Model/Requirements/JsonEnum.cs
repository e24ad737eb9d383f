using System.Globalization;

namespace Tovaline.Rules.Model.Requirements;

/// <summary>Values of the JSON trees of remote configuration.</summary>
internal static class JsonEnum
{
    /// <summary>An enumerator by its exact name or its decimal number.</summary>
    public static bool TryParse<T>(string text, out T value)
        where T : struct, Enum
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            value = (T)(object)number;
            return Enum.IsDefined(value);
        }

        return Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    /// <summary>A 32-bit or 64-bit whole number taken as 32 bits; anything else reads 0.</summary>
    public static int AsInt(object? value) => value switch
    {
        int i => i,
        long l => unchecked((int)l),
        _ => 0,
    };
}
