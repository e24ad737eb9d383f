namespace Tovaline.Client.Features.Shop.Tables;

/// <summary>A table of prices kept with the game's assets; an index must lie within the table.</summary>
public sealed class PriceTable(int[] prices)
{
    public int GetPrice(int index) => prices[index];

    public int ArraySize() => prices.Length;
}
