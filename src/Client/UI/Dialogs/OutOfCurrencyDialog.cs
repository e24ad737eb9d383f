/*
 * Asks a player short of coins or gems whether to visit the shop, and gives the opener the reply
 * as a yes-or-no task. The static entry points build the parameters and ask through them, Show
 * fills the one panel from those parameters, and the button answers true, opens the shop if the
 * opener is not the shop itself, and closes. Closing without the button leaves the choice unset,
 * so the answer is false.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>Says how much coin or gem is missing and offers the shop's currency shelf.</summary>
public sealed class OutOfCurrencyDialog : AnswerDialog
{
    static readonly Logger _log = Logger.For<OutOfCurrencyDialog>();

    readonly Panel _panel;
    readonly KitIcon _coinImage = new("UI/Icons/Coins", 240) { Name = "CoinImage" };
    readonly KitIcon _gemImage = new("UI/Icons/Gems", 240) { Name = "GemImage" };
    readonly BodyText _bodyText = new("") { Name = "Body" };
    readonly MainButton _goToShop;
    bool _choseShop;

    public OutOfCurrencyDialog() =>
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children = [_coinImage, _gemImage, _bodyText, _goToShop = new MainButton(Loc.Alize("oor_go_to_shop")) { Name = "GoToShop", Clicked = OnGoToShopClicked }],
        });

    public OutOfCurrencyDialogParams? DialogParams => BaseParameters as OutOfCurrencyDialogParams;

    public string HeaderText => _panel.Title ?? "";

    public string BodyText => _bodyText.Text;

    public string GoToShopText => _goToShop.Text;

    public static Task<bool> OutOfCoins(int amount, bool inShop) => Open(ResourceBar.CoinsEtid, amount, inShop);

    public static Task<bool> OutOfGems(int amount, bool inShop) => Open(ResourceBar.GemsEtid, amount, inShop);

    public override void Show()
    {
        var parameters = ParametersAs<OutOfCurrencyDialogParams>();
        // Cleared at each showing, so an earlier choice cannot become the answer of this one.
        _choseShop = false;
        // Whatever is not the coins' id is treated as gems, for the icon, the texts and the shelf
        // alike; missing coins inside the shop read "oor_coins_body_in_shop".
        var coins = parameters.MissingCurrency == ResourceBar.CoinsEtid;
        _coinImage.Active = coins;
        _gemImage.Active = !coins;
        _panel.Title = Loc.Alize(coins ? "oor_coins" : "oor_gems");
        // Inside the shop the player is sent to its currency shelf, not asked to visit the shop.
        var body = (coins ? "oor_coins_body" : "oor_gems_body") + (parameters.InShop ? "_in_shop" : "");
        _bodyText.Text = Loc.Alize(LocalizationSheet.General, body, new Dictionary<string, string?>
        {
            ["amt"] = Loc.Number(parameters.MissingAmount),
        });
        _goToShop.Text = Loc.Alize(parameters.InShop ? "oor_show_shelf" : "oor_go_to_shop");
    }

    public void OnGoToShopClicked()
    {
        // A second tap after closing does nothing, so the shop opens once for each question.
        if (IsClosed || DialogParams is not { } parameters)
        {
            return;
        }

        // The opener hears the choice before the shop opens; the answer on closing then counts for nothing.
        _choseShop = true;
        parameters.Answer(true);
        if (!parameters.InShop)
        {
            ServiceLocator.ShopScreens?.OpenShop(parameters.MissingCurrency == ResourceBar.CoinsEtid ? "iap_coins" : "iap_gems");
        }

        Close();
    }

    protected override bool Answer => _choseShop;

    static Task<bool> Open(int currency, int amount, bool inShop)
    {
        // With no UI to show the question on, the caller still gets a finished task, with the same
        // false as an abandoned dialog.
        if (ServiceLocator.UI is null)
        {
            _log.Error("No screen to ask for the missing currency on");
            return Task.FromResult(false);
        }

        return new OutOfCurrencyDialogParams(currency, amount, inShop).Ask();
    }
}
