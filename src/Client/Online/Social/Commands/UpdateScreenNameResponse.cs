namespace Tovaline.Client.Online.Social.Commands;

/// <summary>The answer of a screen-name change: the player as the service now has them.</summary>
public sealed class UpdateScreenNameResponse : ServiceResponse
{
    public PlayerProfile? MyProfile { get; set; }
}
