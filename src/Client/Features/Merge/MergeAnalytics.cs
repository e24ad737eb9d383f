using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Client.Features.Merge;

/// <summary>The board rules' reports: counts to the analytics hub, the energy milestone to the attribution.</summary>
public sealed class MergeAnalytics : IMergeAnalytics
{
    public void Count(string counter) => Stats.Count(counter);

    public void LogHundredEnergySpent() => ServiceLocator.Adjust?.LogEvent(AdjustManager.hundred_energy);
}
