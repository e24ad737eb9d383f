/*
 * Carries the team a TeamCell draws and the dialog it tells about a completed join.
 */
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Teams;

/// <summary>One team found or recommended.</summary>
public sealed class TeamCellData : ListCellData
{
    public required TeamSummary Summary { get; init; }

    public required TeamDialog ContainingDialog { get; init; }
}
