using Tovaline.Client.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Ads;

/// <summary>The built-in "ad_configuration.json": per platform whether ads run, the SDK's key and the placements.</summary>
public sealed class AdSettings
{
    public const string ResourceName = "ad_configuration.json";

    /// <summary>The key of the mediation section; a file without it is read from its top level.</summary>
    public const string SectionKey = "Mediation";

    static readonly Logger _log = Logger.For<AdSettings>();

    public Dictionary<string, PlatformAdSettings> PlatformSettings { get; } = [];

    public static AdSettings? Load() => Parse(TextResources.Read(ResourceName));

    public static AdSettings? Parse(string? text)
    {
        try
        {
            if (text is null || Json.Deserialize(text) is not IDictionary<string, object?> raw)
            {
                _log.Error("Failed to parse ad configuration - was not a dictionary");
                return null;
            }

            var section = raw.SafeGetDict(SectionKey, null);
            if (section is null)
            {
                _log.Error("The ad configuration has no mediation section; reading its top level");
                section = raw;
            }

            var settings = new AdSettings();
            if (!settings.LoadPlatformSettings(section, "iOS"))
            {
                _log.Error("Failed to parse iOS settings");
                return null;
            }

            if (!settings.LoadPlatformSettings(section, "Android"))
            {
                _log.Error("Failed to parse Android settings");
                return null;
            }

            return settings;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidCastException or FormatException)
        {
            _log.Error("Caught exception parsing ad mediation settings: " + e.Message);
            return null;
        }
    }

    public bool LoadPlatformSettings(IDictionary<string, object?> rawSettings, string platform)
    {
        if (rawSettings.SafeGetDict(platform, null) is not { } raw)
        {
            _log.Error("Failed to parse platform settings for " + platform + " was not set");
            return false;
        }

        var settings = new PlatformAdSettings();
        if (!settings.Parse(raw, platform))
        {
            return false;
        }

        PlatformSettings[platform] = settings;
        return true;
    }
}
