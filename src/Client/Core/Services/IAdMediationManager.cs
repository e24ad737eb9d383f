namespace Tovaline.Client.Core.Services;

/// <summary>What the registry and the core know of the ad service.</summary>
public interface IAdMediationManager
{
    void OnApplicationPause(bool paused);
}
