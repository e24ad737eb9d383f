using Tovaline.Client.Features.Leaderboards.Service;
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Leaderboards;

/// <summary>One row of the leaderboard dialog; no record makes it the row that invites friends.</summary>
public sealed class LeaderboardCellData(LeaderboardRecord? record) : ListCellData
{
    public LeaderboardRecord? Record { get; } = record;
}
