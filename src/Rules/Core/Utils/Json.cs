using System.Text.Json;

namespace Tovaline.Rules.Core.Utils;

/// <summary>
/// Decodes JSON into the plain trees the dictionary readers work on: objects as dictionaries, arrays as lists,
/// whole numbers as 64-bit integers, other numbers as 64-bit floats, texts, booleans and null.
/// </summary>
public static class Json
{
    /// <summary>The decoded value; malformed JSON throws <see cref="JsonException"/>.</summary>
    public static object? Deserialize(string json)
    {
        using var document = JsonDocument.Parse(json);
        return Convert(document.RootElement);
    }

    /// <summary>The decoded object, or none when the text is not a JSON object.</summary>
    public static Dictionary<string, object?>? DeserializeObject(string json) => Deserialize(json) as Dictionary<string, object?>;

    public static string Serialize(object? value) => JsonSerializer.Serialize(value);

    static object? Convert(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ConvertObject(element),
        JsonValueKind.Array => element.EnumerateArray().Select(Convert).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var l) ? l : (object)element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    // A repeated key keeps its last value, as the JSON readers of the backend do.
    static Dictionary<string, object?> ConvertObject(JsonElement element)
    {
        var result = new Dictionary<string, object?>();
        foreach (var property in element.EnumerateObject())
        {
            result[property.Name] = Convert(property.Value);
        }

        return result;
    }
}
