namespace Tovaline.Rules.Features.Merge;

/// <summary>What the board rules report to analytics and attribution; without a service nothing is reported.</summary>
public interface IMergeAnalytics
{
    /// <summary>Counts one analytics stat with empty taxonomy fields.</summary>
    void Count(string counter);

    /// <summary>The attribution event of the hundredth energy spent; its token is the attribution service's setting.</summary>
    void LogHundredEnergySpent();
}
