namespace Tovaline.Client.Core.Registry;

/// <summary>
/// What the registry and the core know of the player profiles kept by the social service. Social play is offline in
/// this build, so the slot stays empty and its callers skip it.
/// </summary>
public interface IGameProfileManager
{
    Task<bool> UpdateProfileMeta(bool force);
}
