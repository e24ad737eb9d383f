using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Teams;

/// <summary>One roster row: the member, the profile when it loaded, and the place in the sorted roster.</summary>
public sealed class TeamMemberCellData : ListCellData
{
    public required TeamDialog ContainingDialog { get; init; }

    public PlayerProfile? Profile { get; init; }

    public TeamRole PlayerRole { get; init; }

    public long PlayerId { get; init; }

    public int Rank { get; set; }

    public int ProgressionScore { get; init; }
}
