using System.Text.Json;

namespace Tovaline.Rules.Core;

/// <summary>
/// Hosts, tokens, keys and links of the build, read from one settings file that is built into the application,
/// so that none of them is written in code. An empty collector host means the game's own backend.
/// </summary>
public sealed record BuildSettings
{
    const string ResourceName = "Environment/settings.json";

    static BuildSettings? _current;

    static BuildSettings() => StaticState.Register(() => _current = null);

    public string BundleId { get; init; } = "";
    public string AdjustIOSKey { get; init; } = "";
    public string AdjustAndroidKey { get; init; } = "";
    public string CompanyWebsiteUrl { get; init; } = "";
    public string IOSAppUrl { get; init; } = "";
    public string AndroidAppUrl { get; init; } = "";
    public string SupportEmail { get; init; } = "";

    /// <summary>The host of the makers' links into their other games' store pages.</summary>
    public string AppLinkHost { get; init; } = "";
    public string FacebookAppID { get; init; } = "";
    public string AmplitudeApiKey { get; init; } = "";
    public string NextTurnSessionId { get; init; } = "";

    /// <summary>The salt of the save cipher; like the pass phrase it must never change while saves are to be read.</summary>
    public string SaveCipherSalt { get; init; } = "";
    public string XCodeBuildVersion { get; init; } = "";
    public string LogCollectorHost { get; init; } = "";
    public string LogCollectorToken { get; init; } = "";
    public string LogCollectorTag { get; init; } = "";

    /// <summary>The settings in force: the built-in file unless something replaced them.</summary>
    public static BuildSettings Current
    {
        get => _current ??= FromResource();
        set => _current = value;
    }

    public static BuildSettings Parse(string json) =>
        JsonSerializer.Deserialize(json, BuildSettingsJsonContext.Default.BuildSettings) ?? throw new InvalidDataException("The settings file is empty");

    static BuildSettings FromResource()
    {
        using var stream = typeof(BuildSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The built-in resource " + ResourceName + " is missing");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
