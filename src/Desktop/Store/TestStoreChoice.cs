namespace Tovaline.Desktop.Store;

/// <summary>What the player answered on the test store's sheet.</summary>
public enum TestStoreChoice
{
    Cancel,
    Buy,
    Fail,
}
