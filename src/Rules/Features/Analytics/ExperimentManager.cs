using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model;

namespace Tovaline.Rules.Features.Analytics;

/// <summary>
/// One player's experiment variants: every integer parameter of the remote configuration is the variant of the
/// experiment of that name, and the player's saved overrides win over it.
/// </summary>
public sealed class ExperimentManager : IExperimentManager
{
    readonly Dictionary<string, int> _variants = [];
    Player? _player;

    public void Init(Player player)
    {
        _player = player;
        _variants.Clear();
    }

    public static List<string> GetAllExperimentNames() => [.. ExperimentNames.All.Where(name => name.Length > 0)];

    /// <summary>Takes the variants and records the state of every known experiment; the record is not awaited.</summary>
    public void ReceiveRemoteConfig(IReadOnlyDictionary<string, string> remoteConfig)
    {
        foreach (var (name, text) in remoteConfig)
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var variant))
            {
                _variants[name] = variant;
            }
        }

        var state = GetAllExperimentNames().ToDictionary(name => name, name => GetVariant(name, 0, true));
        LogExperimentStateCommand.Create(state).Enqueue().WrapErrors();
    }

    public int GetVariant(string experimentName, int defaultVal, bool allowOverrides)
    {
        if (allowOverrides && (GameState.Player ?? _player) is { } player && player.ExperimentOverrides.TryGetValue(experimentName, out var forced))
        {
            return forced;
        }

        return _variants.TryGetValue(experimentName, out var variant) ? variant : defaultVal;
    }
}
