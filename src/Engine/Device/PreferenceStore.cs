/*
 * Loads one JSON object into a dictionary, serves typed reads and writes from memory, and turns
 * the dictionary back into JSON on request. Open builds the store through Parse; the typed getters
 * and setters then go through Get and Set, which share one lock over the dictionary and the
 * changed flag. Set and DeleteKey raise that flag only for a real difference, and Save clears it,
 * so a Save with nothing new leaves the disk alone. Changes made after the last Save are lost when
 * the process ends.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tovaline.Files;

namespace Tovaline.Engine.Device;

/// <summary>
/// A persistent key-value store of integers, floats and texts in one JSON file. Setters change memory only;
/// <see cref="Save"/> writes the file atomically, and the hosts call it on pause and on quit.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Lock _gate = new();
    /// <summary>
    /// Holds only boxed int, float or string values; the cast in Write relies on this, so a new
    /// type needs a case there and in Parse.
    /// </summary>
    private readonly Dictionary<string, object> _values;
    private readonly string _path;
    private bool _changed;

    private PreferenceStore(string path, Dictionary<string, object> values)
    {
        _path = path;
        _values = values;
    }

    /// <summary>Reads the store of a data folder. A missing file is an empty store; an unreadable one is kept
    /// aside as "preferences.json.bad" and replaced by an empty store, so that one bad byte cannot stop the game.</summary>
    public static PreferenceStore Open(DataFolder folder) => Open(folder.PathOf(FileName));

    public static PreferenceStore Open(string path)
    {
        if (!File.Exists(path))
        {
            return new PreferenceStore(path, []);
        }
        // Only malformed or unexpected JSON is recovered from; an I/O or permission error passes
        // to the caller, and the file stays where it is.
        try
        {
            return new PreferenceStore(path, Parse(File.ReadAllText(path)));
        }
        catch (JsonException exception)
        {
            ConsoleLog.Warning($"Preferences in {path} could not be read and start empty: {exception.Message}");
            File.Move(path, path + ".bad", overwrite: true);
            return new PreferenceStore(path, []);
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            // Remove answers false for an absent key, so deleting nothing does not cause a write.
            _changed |= _values.Remove(key);
        }
    }

    /// <summary>
    /// A value of another type counts as missing: a key holding 2.5 gives the default here, not 2.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key) is int value ? value : defaultValue;

    /// <summary>Reads a float; an integer stored under the key reads as a float too.</summary>
    public float GetFloat(string key, float defaultValue = 0) =>
        Get(key) switch
        {
            float value => value,
            int value => value,
            _ => defaultValue,
        };

    public string GetString(string key, string defaultValue = "") => Get(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        // JSON has no form for NaN or infinity, so they are refused here, at the faulty call,
        // rather than later when the whole store is written.
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A preference must be a finite number.");
        }
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value);

    /// <summary>Writes the store when it changed since it was read or last saved.</summary>
    public void Save()
    {
        string json;
        lock (_gate)
        {
            if (!_changed)
            {
                return;
            }
            // The text is built under the lock as a consistent snapshot; the slower disk write
            // happens outside it, so readers and setters need not wait.
            json = Write(_values);
            _changed = false;
        }
        AtomicFile.WriteAllText(_path, json);
    }

    private object? Get(string key)
    {
        lock (_gate)
        {
            return _values.GetValueOrDefault(key);
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Boxed Equals compares type as well as value, so replacing int 3 with float 3 counts
            // as a change.
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }
            _values[key] = value;
            _changed = true;
        }
    }

    private static string Write(Dictionary<string, object> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer may be read only after this block.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                switch (value)
                {
                    case int integer:
                        writer.WriteNumber(key, integer);
                        break;
                    case float real:
                        writer.WriteNumber(key, real);
                        break;
                    default:
                        writer.WriteString(key, (string)value);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static Dictionary<string, object> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The preferences are not a JSON object.");
        }
        var values = new Dictionary<string, object>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            // The integer case must come before the float one. A float 3 is written as "3" and
            // returns as an int, which GetFloat widens again; 2.5 or 3000000000 does not fit an
            // int and becomes a float. A repeated name keeps its last value.
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number when property.Value.TryGetInt32(out var integer) => integer,
                JsonValueKind.Number => float.Parse(property.Value.GetRawText(), CultureInfo.InvariantCulture),
                _ => throw new JsonException($"The preference \"{property.Name}\" is neither a number nor a text."),
            };
        }
        return values;
    }
}
