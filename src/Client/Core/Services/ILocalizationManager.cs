namespace Tovaline.Client.Core.Services;

/// <summary>What the registry and the core know of the localisation.</summary>
public interface ILocalizationManager
{
    /// <summary>Brings up enough of the localisation for the loading screen to show text.</summary>
    Task<bool> EarlyInit(string persistentDataPath);
}
