using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>One found bonus word of the bonus words dialog's grid.</summary>
public sealed class FoundBonusWordData : GridCellData
{
    public required string Word { get; init; }
}
