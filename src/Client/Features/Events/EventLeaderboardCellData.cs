using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Events;

/// <summary>One row of an event's leaderboard with the player's profile when it loaded.</summary>
public sealed class EventLeaderboardCellData(EventLeaderboardMember record, PlayerProfile? loadedProfile, EventInstance instance) : ListCellData
{
    public EventLeaderboardMember Record { get; } = record;

    public PlayerProfile? LoadedProfile { get; } = loadedProfile;

    public EventInstance Event { get; } = instance;
}
