/*
 * Reads one platform's raw ad settings into typed placements and provider settings. Parse is
 * called on a new instance, and its return value says whether the platform is usable. A bad
 * placement fails the whole platform, whereas a bad provider is only logged and left out.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Ads;

/// <summary>One platform of the settings file: whether ads run, the SDK's key and the placements.</summary>
public sealed class PlatformAdSettings
{
    static readonly Logger _log = Logger.For<PlatformAdSettings>();

    public string PlatformName { get; private set; } = "";

    public string MediationKey { get; private set; } = "";

    public bool Enabled { get; private set; }

    public Dictionary<string, AdPlacementSettings> Placements { get; } = [];

    /// <summary>The ad networks' own keys; read and kept, nothing uses them.</summary>
    public Dictionary<string, AdProviderSettings> Providers { get; } = [];

    public bool Parse(IDictionary<string, object?> rawSettings, string platformName)
    {
        Enabled = rawSettings.SafeGetBool("Enabled", false);
        MediationKey = rawSettings.SafeGetString("MediationKey", "") ?? "";
        // The key is required even when Enabled is false, so a disabled platform without one still
        // fails.
        if (MediationKey.Length == 0)
        {
            _log.Error("Failed to parse platform ad settings " + platformName + " - no mediation key");
            return false;
        }

        // Set only once the key is accepted; a platform without a key keeps an empty name.
        PlatformName = platformName;
        // A disabled platform is a valid result: it returns true with both dictionaries empty, and
        // its placements are not checked.
        if (!Enabled)
        {
            return true;
        }

        // No "Placements" section reads as an empty one and is no error. On a failure, placements
        // read earlier stay in the dictionary, so the contents count only when Parse returns true.
        foreach (var (name, value) in rawSettings.SafeGetDict("Placements", null) ?? new Dictionary<string, object?>())
        {
            if (value is not IDictionary<string, object?> raw)
            {
                _log.Error("Failed to parse placement configuration " + name + " for platform " + platformName + " was not a dictionary");
                return false;
            }

            var placement = new AdPlacementSettings();
            if (!placement.Parse(raw))
            {
                _log.Error("Failed to parse " + name + " for platform " + platformName);
                return false;
            }

            Placements[name] = placement;
        }

        // A provider that does not read is skipped; it never fails the platform.
        foreach (var (name, value) in rawSettings.SafeGetDict("Configuration", null) ?? new Dictionary<string, object?>())
        {
            if (value is not IDictionary<string, object?> raw)
            {
                _log.Error("Failed to parse provider config for " + name + " for platform " + platformName + " was not a dictionary");
                continue;
            }

            var provider = new AdProviderSettings();
            if (!provider.Parse(raw))
            {
                _log.Error("Failed to parse ad provider settings " + name + " for platform " + platformName);
                continue;
            }

            Providers[name] = provider;
        }

        return true;
    }
}
