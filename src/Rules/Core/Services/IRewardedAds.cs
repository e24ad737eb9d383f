namespace Tovaline.Rules.Core.Services;

/// <summary>What the rules ask of the ad mediation.</summary>
public interface IRewardedAds
{
    bool IsRewardedVideoAvailable();
}
