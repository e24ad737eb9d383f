using Tovaline.Client.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Analytics;

/// <summary>The built-in "offline_instruments_config.json": one section per outside SDK that needs no discovery.</summary>
public static class OfflineInstrumentsConfig
{
    public const string ResourceName = "offline_instruments_config.json";

    /// <summary>The file's text, or null when it is missing; an empty text is the caller's to judge.</summary>
    public static string? Read() => TextResources.Read(ResourceName);

    /// <summary>
    /// The named section of the text, or none, reporting why through <paramref name="error"/>; a top level that is
    /// not an object answers none without a word. Malformed JSON throws for the caller to catch.
    /// </summary>
    public static IDictionary<string, object?>? Section(string text, string name, Action<string> error)
    {
        var parsed = Json.Deserialize(text);
        if (parsed is null)
        {
            error("Failed to deserialize offline settings");
            return null;
        }

        if (parsed is not IDictionary<string, object?> root)
        {
            return null;
        }

        if (root.SafeGetDict(name, null) is not { } section)
        {
            error("Failed to deserialize offline settings - was not a dictionary");
            return null;
        }

        return section;
    }
}
