using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// Refills energy: the main shop's gem refill, or the refill reserved for a rewarded video. Prices, amounts and
/// stock are the shop's; while the game has no shop to ask, the gem button offers nothing and no video is shown.
/// </summary>
public sealed class BuyEnergyDialog : BaseDialog
{
    public const string AssetPath = "UI/Tovaline/Dialogs/BuyEnergyDialog";

    readonly BodyText defaultText, outOfEnergyText;
    readonly PriceButton buyWithGemsButton, buyWithAdButton;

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
    }

    /// <summary>Without the shop's gem refill offer there is nothing to buy, so the button does nothing.</summary>
    public void OnBuyEnergyClicked()
    {
    }
}
