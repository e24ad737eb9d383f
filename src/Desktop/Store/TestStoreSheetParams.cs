using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Desktop.Store;

/// <summary>The sheet for one product; a sheet that cannot be shown answers Cancel.</summary>
public sealed class TestStoreSheetParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/TestStoreSheet";

    public TestStoreSheetParams(string productName, string price, bool isSubscription = false)
    {
        IsSubscription = isSubscription;
        AssetName = Asset;
        IsSystemDialog = true;
        ProductName = productName;
        Price = price;
    }

    public string ProductName { get; }

    public string Price { get; }

    /// <summary>A subscription's sheet also offers to buy it without renewal.</summary>
    public bool IsSubscription { get; }

    public TaskCompletionSource<TestStoreChoice> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(TestStoreChoice.Cancel);
    }
}
