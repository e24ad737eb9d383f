namespace Tovaline.Game;

public sealed partial class PrizeWheelTable
{
    /// <summary>Wedges placed from this table in the layout being built; lives only in a layout's working copy.</summary>
    public int PickCount { get; set; }

    public bool HasPickedMax => MaxPicks >= 1 && PickCount >= MaxPicks;
}
