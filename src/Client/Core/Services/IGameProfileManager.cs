namespace Tovaline.Client.Core.Services;

/// <summary>What the registry and the core know of the player profiles.</summary>
public interface IGameProfileManager
{
    Task<bool> UpdateProfileMeta(bool force);
}
