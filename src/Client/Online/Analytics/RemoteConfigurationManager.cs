using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Model;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// Remote configuration: fetched once per run into a map of texts; every read names the default it answers
/// before the fetch ends, after a failed fetch and for a missing or unreadable value. Whichever of the fetch and
/// the player load ends second hands the map to the player's experiments.
/// </summary>
public sealed class RemoteConfigurationManager(IRemoteConfigSource source, Func<IExperimentManager?>? experiments = null)
    : IRemoteConfiguration
{
    readonly Func<IExperimentManager?> _experiments = experiments ?? (() => GameState.Player?.Experiments);

    readonly Dictionary<string, string> _loadedConfiguration = [];
    bool _hasPlayerLoaded;
    bool _hasRemoteConfigLoaded;

    /// <summary>The map as one JSON object of texts, as it stands now; the empty object before the fetch ends.</summary>
    public string ConfigurationState => Json.Serialize(_loadedConfiguration);

    public async Task<bool> Init()
    {
        _hasPlayerLoaded = false;
        _hasRemoteConfigLoaded = false;
        await source.FetchAsync(TimeSpan.FromMilliseconds(1));
        await source.ActivateAsync();
        foreach (var key in source.Keys)
        {
            _loadedConfiguration[key] = source.GetValue(key);
        }

        _hasRemoteConfigLoaded = true;
        if (_hasPlayerLoaded)
        {
            HandOver();
        }

        return true;
    }

    public void OnPlayerLoaded()
    {
        _hasPlayerLoaded = true;
        if (_hasRemoteConfigLoaded)
        {
            HandOver();
        }
    }

    /// <summary>Replaces one value; only the local experiment overrides use it.</summary>
    public void OverrideValue(string key, string value) => _loadedConfiguration[key] = value;

    public Dictionary<string, string> GetCurrentConfiguration() => _loadedConfiguration;

    public int GetInt(string name, int defaultVal) => TryGetInt(name, out var value) ? value : defaultVal;

    public bool GetBool(string name, bool defaultVal) => TryGetInt(name, out var value) ? value > 0 : defaultVal;

    bool TryGetInt(string name, out int value)
    {
        value = 0;
        return _loadedConfiguration.TryGetValue(name, out var text)
            && int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out value);
    }

    void HandOver() => _experiments()?.ReceiveRemoteConfig(_loadedConfiguration);
}
