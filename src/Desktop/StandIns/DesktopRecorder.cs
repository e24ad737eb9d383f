using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Desktop.StandIns;

/// <summary>What every desktop stand-in of a phone SDK shares: each call becomes one time-stamped line of its file.</summary>
public sealed class DesktopRecorder(JsonLinesFile file)
{
    public void Record(string what, JsonObject details)
    {
        var line = new JsonObject { ["time"] = Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture), ["call"] = what };
        // The copy is needed because the loop removes entries from the object it reads. A detail
        // named "time" or "call" would replace the line's own.
        foreach (var (key, value) in details.ToList())
        {
            // A JSON node can have only one parent; assigning it to the line while details still
            // held it would throw.
            details.Remove(key);
            line[key] = value;
        }

        file.Append(line);
    }

    /// <summary>A parameter value as JSON: numbers stay numbers, maps objects, lists arrays, anything else its text.</summary>
    public static JsonNode? ToJson(object? value) => value switch
    {
        null => null,
        string text => JsonValue.Create(text),
        bool flag => JsonValue.Create(flag),
        int or long or short or byte => JsonValue.Create(Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        decimal number => JsonValue.Create(number),
        double or float => JsonValue.Create(Convert.ToDouble(value, CultureInfo.InvariantCulture)),
        IDictionary map => ToObject(map),
        IEnumerable items => new JsonArray([.. items.Cast<object?>().Select(ToJson)]),
        _ => JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture)),
    };

    public static JsonObject ToObject(IEnumerable<KeyValuePair<string, object>> parameters)
    {
        var json = new JsonObject();
        foreach (var (key, value) in parameters)
        {
            // The indexer overwrites, so the last of two equal keys wins.
            json[key] = ToJson(value);
        }

        return json;
    }

    static JsonObject ToObject(IDictionary map)
    {
        var json = new JsonObject();
        foreach (DictionaryEntry entry in map)
        {
            // Keys become invariant text: 1 and "1" share one entry, and the later one read stays.
            json[Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? ""] = ToJson(entry.Value);
        }

        return json;
    }
}
