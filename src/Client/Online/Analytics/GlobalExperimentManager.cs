/*
 * Copies the top-level members of a developer's JSON file into the remote configuration as text
 * overrides. Init completes at once with true and does not read that file; LoadExperimentSettings
 * is a separate static step that finds, parses and applies it.
 */
using System.Globalization;
using System.Text.Json;
using Tovaline.Client.Core;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online.Analytics;

/// <summary>The start-up side of experiments; it can also pin remote values from a developer's file.</summary>
public sealed class GlobalExperimentManager
{
    public const string OverrideFileName = "experiments.json.txt";

    static readonly Logger _log = Logger.For<GlobalExperimentManager>();

    public Task<bool> Init() => Task.FromResult(true);

    /// <summary>Reads "Resources/experiments.json.txt" of the data folder into the remote configuration; nothing in the game calls it.</summary>
    public static bool LoadExperimentSettings(string? dataFolder = null)
    {
        var path = Path.Combine(dataFolder ?? ClientDevice.Services?.DataFolder.Path ?? "", "Resources", OverrideFileName);
        if (!File.Exists(path))
        {
            _log.Warn("No experiments override file exists at " + path);
            // The file is optional, so its absence counts as success.
            return true;
        }

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            // The clone outlives the document, which is disposed at the end of this block.
            root = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            // A default element has the kind Undefined, so malformed JSON falls into the same
            // error as a non-object root.
            root = default;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            _log.Error("Invalid experiment json");
            return false;
        }

        foreach (var member in root.EnumerateObject())
        {
            // Strings and whole numbers in the 64-bit range pass, so 5 becomes "5"; 2.5, true and
            // null are logged and skipped without failing the load.
            var text = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString(),
                JsonValueKind.Number when member.Value.TryGetInt64(out var number) => number.ToString(CultureInfo.InvariantCulture),
                _ => null,
            };
            if (text is null)
            {
                _log.Error("Unsupported type in experiment override " + member.Value.ValueKind);
                continue;
            }

            ServiceLocator.RemoteConfigurationManager?.OverrideValue(member.Name, text);
        }

        return true;
    }
}
