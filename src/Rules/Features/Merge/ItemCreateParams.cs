namespace Tovaline.Game;

public sealed partial class ItemCreateParams
{
    /// <summary>Only such params pause after a number of spawns in a window.</summary>
    public bool CanBeBlocked => BlockAfterNumSpawned >= 1 && BlockDurationInSeconds > 0;

    /// <summary>Items a full queue holds.</summary>
    public int MaxItems => MaxStacks * ItemsPerStack;
}
