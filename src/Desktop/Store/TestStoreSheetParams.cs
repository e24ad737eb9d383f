using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Desktop.Store;

/// <summary>The sheet for one product; a sheet that cannot be shown answers Cancel.</summary>
public sealed class TestStoreSheetParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/TestStoreSheet";

    public TestStoreSheetParams(string productName, string price)
    {
        AssetName = Asset;
        IsSystemDialog = true;
        ProductName = productName;
        Price = price;
    }

    public string ProductName { get; }

    public string Price { get; }

    public TaskCompletionSource<TestStoreChoice> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(TestStoreChoice.Cancel);
    }
}
