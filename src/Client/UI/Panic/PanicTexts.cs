using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;

namespace Tovaline.Client.UI.Panic;

/// <summary>
/// What the fatal-error screen tells the player: what happened and what to do next, in their language. A failure
/// names the game's texts by their keys; the fixed English texts of the boot stand for keys of their own; anything
/// else is a reason for the log, and the player reads the general texts in its place. Before the game's texts are
/// up, the screen speaks English.
/// </summary>
public static class PanicTexts
{
    public const string HeaderKey = SimulationManagerBase.FailureHeaderKey;
    public const string BodyKey = SimulationManagerBase.FailureBodyKey;
    public const string NoServiceHeaderKey = ServiceDiscoveryDependencyAction.NoServiceHeaderKey;
    public const string NoServiceBodyKey = ServiceDiscoveryDependencyAction.NoServiceBodyKey;

    static readonly IReadOnlyDictionary<string, string> _keysOfFixedTexts = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [BaseDependencyAction.DefaultErrorHeaderKey] = HeaderKey,
        [BaseDependencyAction.DefaultErrorBodyKey] = BodyKey,
        [ServiceDiscoveryDependencyAction.NewVersionHeaderKey] = "panic_new_version_header",
        [ServiceDiscoveryDependencyAction.NewVersionBodyKey] = "panic_new_version_body",
        [ServiceDiscoveryDependencyAction.AppDownErrorHeaderKey] = "panic_maintenance_header",
        [ServiceDiscoveryDependencyAction.GeoIpHeaderKey] = "panic_region_header",
        [ServiceDiscoveryDependencyAction.GeoIpBodyKey] = "panic_region_body",
    };

    static readonly IReadOnlyDictionary<string, string> _english = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [HeaderKey] = "Something Went Wrong",
        [BodyKey] = "The game had to stop. Restart it to carry on from your last save.",
        [NoServiceHeaderKey] = "No Connection",
        [NoServiceBodyKey] = "The game's service can't be reached. Check your internet connection, then restart.",
        ["panic_new_version_header"] = "New Version",
        ["panic_new_version_body"] = "A new version of the game is out. Update it to carry on playing.",
        ["panic_maintenance_header"] = "Maintenance",
        ["panic_maintenance_body"] = "The game is being looked after. Please try again a little later.",
        ["panic_region_header"] = "Not Available",
        ["panic_region_body"] = "The game isn't available in your country yet. Please try again later.",
        ["panic_save_failed_header"] = "Saving Failed",
        ["panic_save_failed_body"] = "Your latest moves could not be saved. Restart to carry on from your last save.",
        ["disk_full_header"] = "Storage Full",
        ["disk_full_body"] = "Your disk is full, so the game can't save. Delete files you no longer need to free some space, then restart.",
        ["panic_restart"] = "Restart",
        ["panic_go_to_store"] = "Update",
        ["delete_user_blob"] = "Delete save",
    };

    /// <summary>The title and the explanation the player reads for a failure.</summary>
    public static (string Header, string Body) ForPlayer(string header, string body, string message, PanicSolution solution)
    {
        // The service's own word on a maintenance is written for players; without one the game's text stands in.
        var explanation = solution == PanicSolution.AppDown && header == ServiceDiscoveryDependencyAction.AppDownErrorHeaderKey
            ? message.Length > 0 ? Loc.Published(message) : Text("panic_maintenance_body")
            : Text(KeyOf(body, BodyKey));
        return (Text(KeyOf(header, HeaderKey)), explanation);
    }

    /// <summary>A text of the screen by its key, in English while the game's texts are not up.</summary>
    public static string Text(string key) =>
        Loc.HasPhrase(LocalizationSheet.System, key) ? Loc.Alize(LocalizationSheet.System, key) : _english.GetValueOrDefault(key, key);

    static string KeyOf(string given, string general) =>
        _keysOfFixedTexts.GetValueOrDefault(given) ?? (_english.ContainsKey(given) || Loc.HasPhrase(LocalizationSheet.System, given) ? given : general);
}
