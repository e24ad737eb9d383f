/*
 * Pairs a join request with the applicant's profile and the dialog it belongs to, as the data of
 * one list cell.
 */
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Teams;

/// <summary>One application to the team, with the applicant's profile.</summary>
public sealed class JoinRequestData : ListCellData
{
    public long PlayerId { get; init; }

    /// <summary>
    /// Must be set on creation, though null is accepted.
    /// </summary>
    public required PlayerProfile? PlayerProfile { get; init; }

    public required TeamJoinRequest Request { get; init; }

    public required TeamDialog ContainingDialog { get; init; }
}
