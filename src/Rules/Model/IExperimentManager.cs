namespace Tovaline.Rules.Model;

/// <summary>The player's experiment variants: remote assignments, overridden by the player's own overrides.</summary>
public interface IExperimentManager
{
    void Init(Player player);

    int GetVariant(string experimentName, int defaultVal, bool allowOverrides);
}
