namespace Tovaline.Rules.Features.Analytics;

/// <summary>Draws anew for every event, so a rate of 10 keeps about one event in ten.</summary>
public sealed class EventPercentageAnalyticsSampler(Func<double>? draw = null) : PercentageValueAnalyticsSampler
{
    readonly Func<double> _draw = draw ?? Random.Shared.NextDouble;

    protected override bool IsSampleRateSet() => true;

    protected override float GetSampleCompareValue() => (float)(_draw() * 100);
}
