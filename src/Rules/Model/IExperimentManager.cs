namespace Tovaline.Rules.Model;

/// <summary>The player's experiment variants: remote assignments, overridden by the player's own overrides.</summary>
public interface IExperimentManager
{
    void Init(Player player);

    int GetVariant(string experimentName, int defaultVal, bool allowOverrides);

    /// <summary>The remote configuration of this run, handed over once when both it and the player are loaded.</summary>
    void ReceiveRemoteConfig(IReadOnlyDictionary<string, string> remoteConfig);
}
