namespace Tovaline.Desktop.Store;

/// <summary>What the player answered on the test store's sheet.</summary>
public enum TestStoreChoice
{
    Cancel,
    Buy,

    /// <summary>A subscription for one period only: it ends at its expiry instead of renewing.</summary>
    BuyWithoutRenewal,
    Fail,
}
