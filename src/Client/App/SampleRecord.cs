using System.Text;
using Google.Protobuf.Reflection;

namespace Tovaline.Client.App;

/// <summary>
/// A JSON text that sets every field of a record once, a list to one item and a map to one entry, with each record
/// inside set the same way a few levels down. Reading it sets the JSON reader up for every field a real record of
/// the kind may hold, which the first real one read would otherwise pay for.
/// </summary>
public static class SampleRecord
{
    // Deep enough for what a save nests; a record that holds its own kind ends there as an empty one.
    const int Depth = 5;

    public static string Json(MessageDescriptor record)
    {
        var text = new StringBuilder();
        WriteRecord(text, record, Depth);
        return text.ToString();
    }

    static void WriteRecord(StringBuilder text, MessageDescriptor record, int depth)
    {
        text.Append('{');
        var separator = "";
        var choices = new HashSet<OneofDescriptor>();
        foreach (var field in depth > 0 ? record.Fields.InDeclarationOrder() : [])
        {
            // A choice takes one field only; a field of a kind the sample cannot write is left out.
            if ((field.RealContainingOneof is { } choice && !choices.Add(choice)) || !CanWrite(field))
            {
                continue;
            }
            text.Append(separator).Append('"').Append(field.JsonName).Append("\":");
            separator = ",";
            if (field.IsMap)
            {
                text.Append("{\"").Append(MapKey(field.MessageType.FindFieldByNumber(1))).Append("\":");
                WriteValue(text, field.MessageType.FindFieldByNumber(2), depth);
                text.Append('}');
            }
            else if (field.IsRepeated)
            {
                text.Append('[');
                WriteValue(text, field, depth);
                text.Append(']');
            }
            else
            {
                WriteValue(text, field, depth);
            }
        }
        text.Append('}');
    }

    static bool CanWrite(FieldDescriptor field) =>
        field.IsMap ? CanWrite(field.MessageType.FindFieldByNumber(2))
        : field.FieldType != FieldType.Message || !IsWellKnown(field.MessageType) || WellKnownValue(field.MessageType) is not null;

    static void WriteValue(StringBuilder text, FieldDescriptor field, int depth)
    {
        switch (field.FieldType)
        {
            case FieldType.Message when IsWellKnown(field.MessageType):
                text.Append(WellKnownValue(field.MessageType));
                break;
            case FieldType.Message or FieldType.Group:
                WriteRecord(text, field.MessageType, depth - 1);
                break;
            case FieldType.String:
                text.Append("\"a\"");
                break;
            case FieldType.Bytes:
                text.Append("\"AA==\"");
                break;
            case FieldType.Bool:
                text.Append("true");
                break;
            case FieldType.Enum:
                text.Append('"').Append(field.EnumType.Values[^1].Name).Append('"');
                break;
            default:
                text.Append('1');
                break;
        }
    }

    static string MapKey(FieldDescriptor key) => key.FieldType switch
    {
        FieldType.String => "a",
        FieldType.Bool => "true",
        _ => "1",
    };

    static bool IsWellKnown(MessageDescriptor record) => record.File.Package == "google.protobuf";

    // The ones a save holds are written as JSON writes them; the rest are left out.
    static string? WellKnownValue(MessageDescriptor record) => record.Name switch
    {
        "Timestamp" => "\"1970-01-01T00:00:00Z\"",
        "Duration" => "\"1s\"",
        "StringValue" => "\"a\"",
        "BoolValue" => "true",
        "Int32Value" or "Int64Value" or "UInt32Value" or "UInt64Value" or "FloatValue" or "DoubleValue" => "1",
        _ => null,
    };
}
