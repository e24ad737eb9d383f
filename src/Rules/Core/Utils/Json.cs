using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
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

    /// <summary>
    /// Encodes such a tree, compact: dictionaries as objects, their keys texts, other sequences as arrays, numbers,
    /// texts, booleans and null. Anything else is not part of a tree and throws <see cref="NotSupportedException"/>.
    /// </summary>
    public static string Serialize(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Write(writer, value);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                writer.WriteNumberValue(System.Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong whole:
                writer.WriteNumberValue(whole);
                break;
            case float real:
                writer.WriteNumberValue(real);
                break;
            case double real:
                writer.WriteNumberValue(real);
                break;
            case decimal real:
                writer.WriteNumberValue(real);
                break;
            case IDictionary entries:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in entries)
                {
                    writer.WritePropertyName(entry.Key as string ?? throw new NotSupportedException("A JSON object's keys are texts"));
                    Write(writer, entry.Value);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    Write(writer, item);
                }
                writer.WriteEndArray();
                break;
            default:
                throw new NotSupportedException("A " + value.GetType().Name + " is not part of a JSON tree");
        }
    }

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
