namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>The kinds of chat message; written on the wire by name.</summary>
public enum ChatMessageType
{
    UserMessage = 0,
    DataUpdate = 1,
    PresenceUpdate = 2,
    TeamUpdate = 3,
    RequestUpdate = 4,
}
