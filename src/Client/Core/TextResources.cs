using System.Collections.Concurrent;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Core;

/// <summary>
/// Text files built into the client, by resource name (the built-in phrase sheets, the settings files). Tests and
/// tools may put a text in place of one or hide one.
/// </summary>
public static class TextResources
{
    static readonly ConcurrentDictionary<string, string?> _overrides = new(StringComparer.Ordinal);

    static TextResources() => StaticState.Register(_overrides.Clear);

    /// <summary>The text of the named resource, or null when there is none.</summary>
    public static string? Read(string name)
    {
        if (_overrides.TryGetValue(name, out var text))
        {
            return text;
        }

        using var stream = typeof(TextResources).Assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Puts a text in place of a resource, or hides it when the text is null.</summary>
    public static void Override(string name, string? text) => _overrides[name] = text;

    public static IEnumerable<string> Names => typeof(TextResources).Assembly.GetManifestResourceNames();
}
