using Tovaline.Client.Features.Teams.Chat;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A player came to or left a chat room; the map is the room's own, read during the event only.</summary>
public sealed class TeamPresenceUpdate
{
    public string RoomId { get; init; } = "";

    public long Player { get; init; }

    public bool Joined { get; init; }

    public required Dictionary<long, OnlineUser> NewOnlinePlayers { get; init; }
}
