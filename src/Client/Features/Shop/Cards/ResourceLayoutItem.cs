namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>A pack of one resource bought with another currency; its price button takes the currency route.</summary>
public sealed class ResourceLayoutItem : BaseLayoutItem<ResourceLayoutItem>
{
    public ResourceLayoutItem() => PriceButton.Clicked = () => Tap(OnBuyWithResources);

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        AmountTextLabel.Text = Number(GetResourceAmount(shopItem));
        SetIcon(shopItem);
        SetupCost(shopItem);
    }

    /// <summary>The amount of the first grant, which must be a resource; 0 (and a log line) otherwise.</summary>
    public static int GetResourceAmount(ShopItem shopItem)
    {
        if (shopItem.Contents is not [var first, ..])
        {
            Log.Error("Shop item doesn't contain any grants");
            return 0;
        }

        if (first.GrantType != GrantType.ResourceGrant)
        {
            Log.Error("Shop items grant is not a resource");
            return 0;
        }

        return first.GrantAmount;
    }

    public void SetIcon(ShopItem shopItem) => SetIcon(IconContainer, shopItem, shopItem.Contents.FirstOrDefault()?.GrantSubjectId ?? 0);

    /// <summary>An item without a price keeps the button as it is.</summary>
    public void SetupCost(ShopItem shopItem)
    {
        if (GetCostRequirement(shopItem) is not { } cost)
        {
            return;
        }

        PriceButton.Text = Number(cost.CheckAmount);
        SetCurrencyIcon(cost.CheckSubjectId);
    }
}
