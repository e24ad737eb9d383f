/*
 * Ties an emblem name to the dialog whose IsSelected compares it with the current choice.
 */
using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Teams;

/// <summary>One emblem of the grid.</summary>
public sealed class TeamEmblemOptionCellData : GridCellData
{
    public required string Option { get; init; }

    public required TeamEmblemSelectionDialog ContainingDialog { get; init; }
}
