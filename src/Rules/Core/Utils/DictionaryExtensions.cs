/*
 * Reads typed values out of two kinds of dictionary: trees such as Json.Deserialize builds, where
 * whole numbers are long and other numbers double, and flat maps of text. The tree readers test
 * the runtime type of the stored value and convert only between number types; the text readers
 * parse with the invariant culture. Dates from both kinds meet in ParseDate, while Unix seconds
 * pass through FromUnixSeconds. The default stands in for a missing key, but not every reader uses
 * it for a stored null.
 */
using System.Globalization;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Core.Utils;

/// <summary>
/// Typed reads from decoded JSON objects. They never throw on a missing key or an unexpected kind: they answer
/// the default (or, for objects and lists, nothing when the key holds null or another kind).
/// </summary>
public static class DictionaryExtensions
{
    static readonly Logger _log = Logger.For(typeof(DictionaryExtensions));

    /// <summary>
    /// A stored null or a value that is not text gives the default; numbers are not turned into
    /// text.
    /// </summary>
    public static string? SafeGetString(this IDictionary<string, object?> dict, string key, string? defaultValue) =>
        dict.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    /// <summary>
    /// Decoded JSON holds long, so the long arm serves it. A value beyond 32 bits wraps instead of
    /// giving the default: 4294967297 reads as 1. A double, even 3.0, gives the default.
    /// </summary>
    public static int SafeGetInt(this IDictionary<string, object?> dict, string key, int defaultValue) =>
        dict.TryGetValue(key, out var value)
            ? value switch
            {
                int i => i,
                long l => unchecked((int)l),
                _ => defaultValue,
            }
            : defaultValue;

    public static long SafeGetLong(this IDictionary<string, object?> dict, string key, long defaultValue) =>
        dict.TryGetValue(key, out var value)
            ? value switch
            {
                int i => i,
                long l => l,
                _ => defaultValue,
            }
            : defaultValue;

    /// <summary>
    /// Takes any of the four number types, with loss of precision for large ones: the long 16777217
    /// reads as 16777216.
    /// </summary>
    public static float SafeGetFloat(this IDictionary<string, object?> dict, string key, float defaultValue) =>
        dict.TryGetValue(key, out var value)
            ? value switch
            {
                float f => f,
                double d => (float)d,
                int i => i,
                long l => l,
                _ => defaultValue,
            }
            : defaultValue;

    /// <summary>
    /// Only a real boolean counts; the text "true" or the number 1 gives the default.
    /// </summary>
    public static bool SafeGetBool(this IDictionary<string, object?> dict, string key, bool defaultValue) =>
        dict.TryGetValue(key, out var value) && value is bool b ? b : defaultValue;

    /// <summary>A text is parsed as a date; a 64-bit integer is Unix seconds. Out of range gives the default.</summary>
    public static DateTime SafeGetDateTime(this IDictionary<string, object?> dict, string key, DateTime defaultValue)
    {
        if (!dict.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        // Only long counts as Unix seconds; an int, a double or null falls through to the default.
        return value switch
        {
            string text => ParseDate(text, defaultValue),
            long seconds => FromUnixSeconds(seconds, defaultValue),
            _ => defaultValue,
        };
    }

    /// <summary>
    /// The default answers a missing key only; a key holding null or another kind gives null even
    /// when a default was passed.
    /// </summary>
    public static IDictionary<string, object?>? SafeGetDict(
        this IDictionary<string, object?> dict, string key, IDictionary<string, object?>? defaultValue) =>
        dict.TryGetValue(key, out var value) ? value as IDictionary<string, object?> : defaultValue;

    /// <summary>
    /// Hands out the stored list itself, so changing it changes the tree. Null and default follow
    /// the same rule as SafeGetDict.
    /// </summary>
    public static List<object?>? SafeGetList(this IDictionary<string, object?> dict, string key, List<object?>? defaultValue) =>
        dict.TryGetValue(key, out var value) ? value as List<object?> : defaultValue;

    /// <summary>
    /// Builds a new list and silently drops what is not an integer, so positions can shift: [1,
    /// "a", 2.5, 4294967298] gives [1, 2], the last element wrapped to 32 bits.
    /// </summary>
    public static List<int>? SafeGetIntList(this IDictionary<string, object?> dict, string key, List<int>? defaultValue)
    {
        if (!dict.TryGetValue(key, out var value) || value is not List<object?> list)
        {
            return defaultValue;
        }

        var result = new List<int>();
        foreach (var element in list)
        {
            switch (element)
            {
                case int i:
                    result.Add(i);
                    break;
                case long l:
                    result.Add(unchecked((int)l));
                    break;
            }
        }

        return result;
    }

    /// <summary>
    /// A typed copy of a stored list; nulls are skipped. An element of another type is logged and skipped, or,
    /// with <paramref name="mustParse"/>, ends the read with no list.
    /// </summary>
    public static List<T>? SafeGetList<T>(this IDictionary<string, object?> dict, string key, List<T>? defaultValue, bool mustParse)
    {
        // With mustParse, a missing key must not look like a failed read: it gives an empty list,
        // so null then only means an element of the wrong type.
        if (defaultValue is null && mustParse)
        {
            defaultValue = [];
        }

        if (!dict.TryGetValue(key, out var value) || value is not List<object?> list)
        {
            return defaultValue;
        }

        var result = new List<T>();
        foreach (var element in list)
        {
            switch (element)
            {
                case null:
                    continue;
                // A boxed number matches its exact type only, so T as int rejects the long values
                // of decoded JSON; SafeGetIntList converts them.
                case T typed:
                    result.Add(typed);
                    break;
                default:
                    _log.Error("Caught exception parsing list of type " + typeof(T).Name + " " +
                        $"Unable to cast object of type '{element.GetType().FullName}' to type '{typeof(T).FullName}'.");
                    if (mustParse)
                    {
                        // Drops the elements read so far and ignores the caller's default.
                        return null;
                    }

                    break;
            }
        }

        return result;
    }

    /// <summary>
    /// A stored null is returned as null, unlike in the tree reader, which gives the default for
    /// it.
    /// </summary>
    public static string? SafeGetString(this IDictionary<string, string?> dict, string key, string? defaultValue) =>
        dict.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>
    /// Text too large for 32 bits fails to parse and gives the default; nothing wraps here.
    /// </summary>
    public static int SafeGetInt(this IDictionary<string, string?> dict, string key, int defaultValue) =>
        dict.TryGetValue(key, out var value) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
            ? i
            : defaultValue;

    public static long SafeGetLong(this IDictionary<string, string?> dict, string key, long defaultValue) =>
        dict.TryGetValue(key, out var value) && long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)
            ? l
            : defaultValue;

    public static bool SafeGetBool(this IDictionary<string, string?> dict, string key, bool defaultValue) =>
        dict.TryGetValue(key, out var value) && bool.TryParse(value?.Trim(), out var b) ? b : defaultValue;

    /// <summary>
    /// Text goes to ParseDate only, so digits are never taken as Unix seconds.
    /// </summary>
    public static DateTime SafeGetDateTime(this IDictionary<string, string?> dict, string key, DateTime defaultValue) =>
        dict.TryGetValue(key, out var value) && value is not null ? ParseDate(value, defaultValue) : defaultValue;

    /// <summary>
    /// The result is in UTC: text without an offset is taken as UTC, and 12:00+02:00 becomes 10:00.
    /// </summary>
    static DateTime ParseDate(string text, DateTime defaultValue) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date)
            ? date
            : defaultValue;

    /// <summary>
    /// The range is tested before converting, so seconds that no DateTime can hold give the
    /// default.
    /// </summary>
    static DateTime FromUnixSeconds(long seconds, DateTime defaultValue) =>
        seconds is >= MinUnixSeconds and <= MaxUnixSeconds ? DateTimeExtensions.FromUnixTime(seconds) : defaultValue;

    /// <summary>
    /// The first and last whole seconds of DateTime's range, years 1 to 9999.
    /// </summary>
    const long MinUnixSeconds = -62135596800;
    const long MaxUnixSeconds = 253402300799;
}
