using Tovaline.Client.Online.Social;

namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>One row of a board with the player's profile when the service resolved it.</summary>
public sealed class LeaderboardRecord
{
    public long PlayerId { get; set; }

    public long Score { get; set; }

    /// <summary>The 0-based place on the whole board.</summary>
    public int Position { get; set; }

    public PlayerProfile? LoadedProfile { get; set; }
}
