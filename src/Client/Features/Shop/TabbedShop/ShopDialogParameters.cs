/*
 * Carries the shopping context to the tabbed shop and the promise through which its result comes
 * back to whoever awaits it.
 */
using Tovaline.Client.UI.Dialogs;

using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>Opens the older tabbed shop; its promise answers whether the player bought something.</summary>
public sealed class ShopDialogParameters : BaseDialogParams
{
    public const string Asset = "UI/Shop/ShopDialog_NEW";

    public ShopDialogParameters(ShoppingContext context, TaskCompletionSource<ShopPurchaseResult> promise)
    {
        Context = context;
        Promise = promise;
        AssetName = Asset;
    }

    public ShoppingContext Context { get; }

    public TaskCompletionSource<ShopPurchaseResult> Promise { get; }

    public override void Abandon()
    {
        base.Abandon();
        // Abandoning still completes the promise, with a default result, so no awaiter hangs;
        // TrySetResult leaves an earlier result untouched.
        Promise.TrySetResult(new ShopPurchaseResult());
    }
}
