namespace Tovaline.Game;

public sealed partial class PrizeWheelItem
{
    /// <summary>The table of the layout's working copy that the candidate belongs to.</summary>
    public PrizeWheelTable? TableRef { get; set; }
}
