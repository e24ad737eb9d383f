namespace Tovaline.Client.Features.Shop.Tables;

/// <summary>A table of resource amounts kept with the game's assets; an index must lie within the table.</summary>
public sealed class ResourceTable(int[] resource)
{
    public int GetAmount(int index) => resource[index];

    public int NumElements() => resource.Length;
}
