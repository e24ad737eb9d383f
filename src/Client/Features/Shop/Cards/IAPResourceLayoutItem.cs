using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>A pack of a currency sold through the store; until the store has loaded its button reads "buy".</summary>
public sealed class IAPResourceLayoutItem : BaseLayoutItem<IAPResourceLayoutItem>
{
    public IAPResourceLayoutItem() => PriceButton.Clicked = () => Tap(OnBuyWithIap);

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        if (shopItem.IapEntityTemplateId == 0)
        {
            Log.Error("Shop item does not have an iap id set.");
            return;
        }

        if (GameState.Player?.GetEntityTemplateById(shopItem.IapEntityTemplateId) is not { Components.Iap: { } iap } product)
        {
            Log.Error("Entity template has no IAP component.");
            return;
        }

        // The pack is called what the store's payment sheet calls it, not after the currency it holds.
        if (shopItem.ItemName is not { Key.Length: > 0 })
        {
            CardTitle = Loc.GetFriendlyName(product, 1);
        }

        // A product whose first good is not a resource shows no amount; the error says why.
        var grant = GetGrant(iap);
        AmountTextLabel.Text = grant is null ? "" : Number(grant.GrantAmount);
        SetIcon(IconContainer, shopItem, grant?.GrantSubjectId ?? 0);
        PriceButton.Text = ServiceLocator.IapManager is { HasCompletedLoading: true } ? iap.LocalizedPrice : Loc.Alize("buy_button_text");
    }

    /// <summary>The product's first grant, which must be a resource.</summary>
    public static Grant? GetGrant(IAPComponent iap)
    {
        if (iap.Grants is not [var first, ..])
        {
            Log.Error("IAP has no grants.");
            return null;
        }

        if (first.GrantType != GrantType.ResourceGrant)
        {
            Log.Error("Expecting a resource grant for iap item.");
            return null;
        }

        return first;
    }
}
