using System.Globalization;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// Refills energy with the main shop's gem refill: price, amount and stock are the shop's. The refill for a
/// rewarded video needs a video player, which this game does not have, so its button stays hidden.
/// </summary>
public sealed class BuyEnergyDialog : BaseDialog
{
    public const string AssetPath = "UI/Tovaline/Dialogs/BuyEnergyDialog";

    /// <summary>The shop item of the gem refill in the main shop.</summary>
    public const string energyShopItemId = "energy_small";

    readonly BodyText defaultText, outOfEnergyText;
    readonly PriceButton buyWithGemsButton, buyWithAdButton;
    ShopItem? energyShopItem;
    bool buying;

    public BuyEnergyDialog()
    {
        defaultText = new BodyText(BoardTexts.Get("energy_default_body")) { Name = "DefaultText" };
        outOfEnergyText = new BodyText(BoardTexts.Get("energy_out_body")) { Name = "OutOfEnergyText" };
        buyWithGemsButton = new PriceButton("BuyWithGems", BoardTexts.Get("energy_refill"), KitColors.Leaf, "UI/Icons/Gems", 380) { Clicked = OnBuyEnergyClicked, Amount = "—" };
        buyWithAdButton = new PriceButton("BuyWithAd", BoardTexts.Get("item_panel_watch"), KitColors.Sky, "UI/Icons/Energy", 380) { Active = false };
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = BoardTexts.Get("energy_header"),
            TitleShade = KitColors.Sky,
            Closed = Close,
            Children = [new KitIcon("UI/Icons/Energy", 240), defaultText, outOfEnergyText, buyWithGemsButton, buyWithAdButton],
        });
    }

    public sealed class Params : BaseDialogParams
    {
        public bool outOfEnergy { get; init; }
    }

    public bool ShowsOutOfEnergyText => outOfEnergyText.Active;

    /// <summary>The gem price as the button shows it.</summary>
    public string energyGemsRefillCostText => buyWithGemsButton.Amount;

    public static Params Display(bool outOfEnergy)
    {
        var parameters = new Params { AssetName = AssetPath, outOfEnergy = outOfEnergy };
        MergeServices.UI?.ShowDialog(parameters);
        return parameters;
    }

    public override void Show()
    {
        var outOfEnergy = ParametersAs<Params>().outOfEnergy;
        defaultText.Active = !outOfEnergy;
        outOfEnergyText.Active = outOfEnergy;
        buyWithAdButton.Active = false;
        if (GameState.Player is not { } player)
        {
            return;
        }
        ShopManager.Current.CheckResetableShelves(player, KnownETs.MainShopEtid).WrapErrors();
        energyShopItem = ShopManager.Current.GetMainView().GetShopItemById(energyShopItemId);
        if (energyShopItem?.GetCost(player, GameClock.Now) is [var first, ..])
        {
            buyWithGemsButton.Amount = first.CheckAmount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnBuyEnergyClicked() => BuyEnergy().WrapErrors();

    async Task BuyEnergy()
    {
        if (energyShopItem is not { } item || GameState.Player is not { } player || buying || IsClosed)
        {
            return;
        }
        ServiceLocator.Analytics?.Count("buy_energy", "begin_purchase", item.ItemId, "", "", "");
        if (item.GetCost(player, GameClock.Now) is not [var first, ..] costs)
        {
            return;
        }
        // Every cost and the stock are the command's own checks: a refused purchase would be fatal.
        var missing = costs.Where(c => c.CheckSubjectId == KnownETs.PremiumCurrency).Sum(c => Math.Max(0, c.CheckAmount - player.Gems));
        if (missing > 0)
        {
            await OutOfCurrencyDialog.OutOfGems(missing, inShop: false);
            return;
        }
        buying = true;
        try
        {
            ServiceLocator.Dive?.Count(DiveEvents.ItemPurchased, DiveEvents.CreateItemPurchasedBody(item.ItemId, "buy_energy_dialog", costs, item.Contents, false, "N/A"));
            if (await BoardCommands.Send(
                PurchaseShopItemCommand.Refusal(player, KnownETs.MainShopEtid, item.ItemId, GameClock.Now),
                PurchaseShopItemCommand.Create(item, KnownETs.MainShopEtid)))
            {
                ServiceLocator.Analytics?.Count("buy_energy", "successful_purchase", item.ItemId, "", "", "");
                MergeServices.Sound?.PlayClip("Collecting_energy");
                if (player.GetEntityTemplateById(KnownETs.EnergyResourceEtid) is { } energy && item.Contents is [var grant, ..])
                {
                    FlyUpText.PlaySync(energy, grant.GrantAmount, 0, true);
                }
            }
        }
        finally
        {
            buying = false;
        }
        Close();
    }
}
