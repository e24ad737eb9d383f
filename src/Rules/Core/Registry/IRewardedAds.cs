namespace Tovaline.Rules.Core.Registry;

/// <summary>What the rules ask of the ad mediation.</summary>
public interface IRewardedAds
{
    bool IsRewardedVideoAvailable();
}
