/*
 * Turns the JSON text of the localisation settings into an object with private setters, so its
 * values come from Parse. Parse reads the single values through String and Bool, which put a
 * default in place of an absent or mistyped one, and then ties Enabled to ProjectId.
 * LocalizationManager calls it in its early start and later takes SupportedLocs from the result.
 */
using System.Text.Json;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Localization;

/// <summary>
/// The built-in localisation settings. The game reads only <see cref="SupportedLocs"/>; the rest is carried for
/// the authoring tools.
/// </summary>
public sealed class LocalizationConfiguration
{
    static readonly Logger _log = Logger.For<LocalizationConfiguration>();

    public string? ProjectId { get; private set; }
    public bool AutoUploadGameStrings { get; private set; }
    public bool AutoPurchase { get; private set; }
    public bool Enabled { get; private set; }
    public bool AutoUploadStorePresence { get; private set; }
    public string? PrimaryLoc { get; private set; }
    public bool DoPsuedoLoc { get; private set; }

    /// <summary>The supported locale codes, in the order the language picker shows them.</summary>
    public List<string>? SupportedLocs { get; private set; }

    /// <summary>Reads the settings; never fails, a value of the wrong type counts as absent.</summary>
    public static LocalizationConfiguration Parse(string settings)
    {
        // If the text does not parse, or its top level is not an object, SupportedLocs stays null;
        // LocalizationManager.GetSupportedLocales then starts from an empty list.
        var config = new LocalizationConfiguration();
        try
        {
            using var document = JsonDocument.Parse(settings);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                _log.Error("Top level localization settings was not a dictionary");
            }
            else
            {
                config.ProjectId = String(root, "ProjectId", "");
                config.AutoUploadGameStrings = Bool(root, "AutoUploadGameStrings", false);
                config.AutoPurchase = Bool(root, "AutoPurchase", false);
                config.Enabled = Bool(root, "Enabled", true);
                config.AutoUploadStorePresence = Bool(root, "AutoUploadStorePresence", false);
                config.PrimaryLoc = String(root, "PrimaryLoc", LocalizationManager.BaseLocale);
                config.DoPsuedoLoc = Bool(root, "DoPsuedoLoc", false);
                config.SupportedLocs = [];
                if (root.TryGetProperty("SupportedLocs", out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    // GetString yields strings that outlive the disposed document. Entries of
                    // other kinds are dropped: ["de", 5, "fr"] gives de and fr.
                    config.SupportedLocs.AddRange(list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!));
                }
            }
        }
        catch (Exception error)
        {
            _log.Error("Failed to parse localization settings " + error);
        }

        // This runs after a failed parse too and overrules an explicit setting: {"Enabled": true}
        // without a ProjectId ends with Enabled false.
        if (string.IsNullOrEmpty(config.ProjectId))
        {
            config.Enabled = false;
        }

        return config;
    }

    static string String(JsonElement root, string key, string fallback) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : fallback;

    /// <summary>
    /// The kind is checked first because GetBoolean throws on anything but true or false; a quoted
    /// "true" gives the fallback.
    /// </summary>
    static bool Bool(JsonElement root, string key, bool fallback) =>
        root.TryGetProperty(key, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : fallback;
}
