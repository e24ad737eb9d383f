namespace Tovaline.Client.Core.Registry;

/// <summary>What the registry and the core know of the player's profile kept by the social service.</summary>
public interface IGameProfileManager
{
    Task<bool> UpdateProfileMeta(bool force);
}
