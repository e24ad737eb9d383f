namespace Tovaline.Client.Online.Social.Commands;

/// <summary>The resolved profiles by player id; an id whose profile did not hold maps to none.</summary>
public sealed class ResolvePlayerProfilesResponse : ServiceResponse
{
    public Dictionary<long, PlayerProfile?> Profiles { get; } = [];
}
