namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>Where a chat command goes; written on the wire by name.</summary>
public enum ChatScope
{
    Self = 0,
    Region = 1,
    Room = 2,
}
