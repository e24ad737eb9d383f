using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// Refills energy with the main shop's gem refill, or with its refill reserved for a watched video: prices,
/// amounts and stock are the shop's.
/// </summary>
public sealed class BuyEnergyDialog : BaseDialog
{
    public const string AssetPath = "UI/Tovaline/Dialogs/BuyEnergyDialog";

    /// <summary>The shop item of the gem refill in the main shop.</summary>
    public const string EnergyShopItemId = "energy_small";

    /// <summary>The video refill is the first of the ids prefix_1 … prefix_count that the shop shows now.</summary>
    public const string EnergyAdShopItemIdPrefix = "energy_ad";

    public const int EnergyAdShopItemCount = 3;

    readonly BodyText _defaultText, _outOfEnergyText;
    readonly PriceButton _buyWithGemsButton, _buyWithAdButton;
    ShopItem? _energyShopItem, _energyAdShopItem;
    bool _buying;

    // Under the notice of too few gems the refill stays in view, not the board.
    public override bool StaysInSightWhenCovered => true;

    public BuyEnergyDialog()
    {
        _defaultText = new BodyText(BoardTexts.Get("energy_default_body")) { Name = "DefaultText" };
        _outOfEnergyText = new BodyText(BoardTexts.Get("energy_out_body")) { Name = "OutOfEnergyText" };
        _buyWithGemsButton = new PriceButton("BuyWithGems", BoardTexts.Get("energy_refill"), KitColors.Leaf, "UI/Icons/Gems", 380) { Clicked = OnBuyEnergyClicked, Amount = "—" };
        _buyWithAdButton = new PriceButton("BuyWithAd", BoardTexts.Get("item_panel_watch"), KitColors.Sky, "UI/Icons/Energy", 380) { Clicked = OnWatchAdForEnergy, Active = false };
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = BoardTexts.Get("energy_header"),
            TitleShade = KitColors.Sky,
            Closed = Close,
            // The price pills hang below their buttons, outside what the column measures: the wider spacing and the
            // empty last row keep each pill clear of the next button and of the panel's edge.
            Spacing = PriceButton.PillHang + 24,
            Children = [new KitIcon("UI/Icons/Energy", 240), _defaultText, _outOfEnergyText, _buyWithGemsButton, _buyWithAdButton, new Node { Name = "PriceRoom", Size = new System.Numerics.Vector2(1, 0) }],
        });
    }

    public sealed class Params : BaseDialogParams
    {
        public bool OutOfEnergy { get; init; }
    }

    public bool ShowsOutOfEnergyText => _outOfEnergyText.Active;

    /// <summary>The gem price as the button shows it.</summary>
    public string EnergyGemsRefillCostText => _buyWithGemsButton.Amount;

    /// <summary>The energy of the video refill as its button shows it.</summary>
    public string EnergyAdRefillAmountText => _buyWithAdButton.Amount;

    public bool OffersAdRefill => _buyWithAdButton.Active;

    public static Params Display(bool outOfEnergy)
    {
        var parameters = new Params { AssetName = AssetPath, OutOfEnergy = outOfEnergy };
        parameters.ShowOrAbandon();
        return parameters;
    }

    public override void Show()
    {
        var outOfEnergy = ParametersAs<Params>().OutOfEnergy;
        _defaultText.Active = !outOfEnergy;
        _outOfEnergyText.Active = outOfEnergy;
        _buyWithAdButton.Active = false;
        if (GameState.Player is not { } player)
        {
            return;
        }
        ShopManager.Current.CheckResetableShelves(player, KnownETs.MainShopEtid).WrapErrors();
        _energyShopItem = ShopManager.Current.GetMainView().GetShopItemById(EnergyShopItemId);
        if (_energyShopItem?.GetCost(player, GameClock.Now) is [var first, ..])
        {
            _buyWithGemsButton.Amount = Loc.Number(first.CheckAmount);
        }
        // The button says what the gems buy, as the video's says what watching gives.
        _buyWithGemsButton.Text = _energyShopItem?.Contents is [var refill, ..]
            ? Loc.Alize(LocalizationSheet.General, "energy_refill_amount", new Dictionary<string, string?> { ["amount"] = Loc.Number(refill.GrantAmount) })
            : BoardTexts.Get("energy_refill");
        SetupAdRefill(player);
    }

    void SetupAdRefill(Player player)
    {
        _energyAdShopItem = null;
        if (ServiceLocator.Ads?.IsRewardedVideoAvailable() != true)
        {
            return;
        }
        var view = ShopManager.Current.GetMainView();
        for (var n = 1; n <= EnergyAdShopItemCount && _energyAdShopItem is null; n++)
        {
            _energyAdShopItem = view.GetShopItemById(EnergyAdShopItemIdPrefix + "_" + n.ToString(CultureInfo.InvariantCulture));
        }
        if (_energyAdShopItem is null || (_energyAdShopItem.MaxStock > 0 && _energyAdShopItem.GetStock(player) < 1))
        {
            return;
        }
        _buyWithAdButton.Amount = Loc.Number(AdRefillAmount);
        _buyWithAdButton.Active = true;
    }

    int AdRefillAmount => _energyAdShopItem?.Contents is [var grant, ..] ? grant.GrantAmount : 0;

    public void OnBuyEnergyClicked() => BuyEnergy().WrapErrors();

    public void OnWatchAdForEnergy() => WatchAdForEnergy().WrapErrors();

    /// <summary>
    /// A watched video buys the refill reserved for videos. The shop is asked again afterwards, as the video may
    /// outlast the offer; only a purchase that goes through is celebrated.
    /// </summary>
    async Task WatchAdForEnergy()
    {
        if (_energyAdShopItem is not { } item || GameState.Player is not { } player || _buying || IsClosed)
        {
            return;
        }
        _buying = true;
        try
        {
            Stats.Count("w2e", "energy", "agree", "", "", "");
            var prompt = new Game.AdTuningComponent.AdPromptResult(true, "W2E Energy");
            var result = await ServiceLocator.AdPlacements!.ShowRewardedVideo(prompt, "energy", EntityTemplate.GetName(KnownETs.EnergyResourceEtid), AdRefillAmount);
            if (result.ShouldReward)
            {
                Stats.Count("w2e", "energy", "rewarded", "", "", "");
                await BoardCommands.Send(ClaimW2EPromptReward.Create(true, false));
                if (await BoardCommands.Send(PurchaseShopItemCommand.CreateAfterVideo(item, KnownETs.MainShopEtid)))
                {
                    Celebrate(player, AdRefillAmount);
                }
            }
            else
            {
                // The dialog stays behind the notice, as the shop and the ladder do, so the player can still refill.
                Stats.Count("w2e", "energy", "abandoned", "", "", "");
                RewardedVideoNotice.TellWhyNoReward(result);
                return;
            }
        }
        finally
        {
            _buying = false;
        }
        Close();
    }

    static void Celebrate(Player player, int amount)
    {
        ServiceLocator.Sound?.PlayClip("Collecting_energy");
        if (player.GetEntityTemplateById(KnownETs.EnergyResourceEtid) is { } energy)
        {
            FlyUpText.PlaySync(energy, amount, 0, true);
        }
    }

    async Task BuyEnergy()
    {
        if (_energyShopItem is not { } item || GameState.Player is not { } player || _buying || IsClosed)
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
            // The refill offer gives way to the gem shelf when the player goes shopping; a refusal keeps it open.
            if (await OutOfCurrencyDialog.OutOfGems(missing, inShop: true))
            {
                Close();
                ServiceLocator.ShopScreens?.OpenShop("iap_gems");
            }

            return;
        }
        _buying = true;
        try
        {
            ServiceLocator.Dive?.Count(DiveEvents.ItemPurchased, DiveEvents.CreateItemPurchasedBody(item.ItemId, "buy_energy_dialog", costs, item.Contents, false, "N/A"));
            if (await BoardCommands.Send(PurchaseShopItemCommand.Create(item, KnownETs.MainShopEtid)))
            {
                ServiceLocator.Analytics?.Count("buy_energy", "successful_purchase", item.ItemId, "", "", "");
                Celebrate(player, item.Contents is [var grant, ..] ? grant.GrantAmount : 0);
            }
        }
        finally
        {
            _buying = false;
        }
        Close();
    }
}
