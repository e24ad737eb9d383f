/*
 * Offers the product of one entity template and runs its store purchase. Display opens the dialog
 * and returns the caller's task; Show looks the product up and fills in texts, goods and price. A
 * tap goes through OnPurchaseClicked to BeginPurchase, which lets one run through at a time and
 * leaves the store work to BeginIAPPurchase. Success closes the dialog, while a failed purchase
 * leaves it open for another try. Answer reads DidPurchase, so that must be set before Close.
 * Subclasses can change the texts and the reported location.
 */
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Shop;

/// <summary>
/// Sells one product outside the shop: its goods as rows, its store price on the button. One purchase runs at a
/// time, the back key waits for it, and the caller hears once, when the dialog closes, whether the player bought.
/// </summary>
public class GenericPackageDialog : AnswerDialog
{
    /// <summary>
    /// Counts the cells for goods, not the lines of the grid: 4 cells in 2 columns make two lines,
    /// and 110 + 20 + 110 gives the grid's height of 240.
    /// </summary>
    public const int Rows = 4;

    static readonly Logger _log = Logger.For<GenericPackageDialog>();

    readonly Panel _panel;
    readonly MainButton _purchaseButton;
    readonly List<ShopBundleSingleItem> _items = [.. Enumerable.Range(0, Rows).Select(_ => new ShopBundleSingleItem())];
    bool _purchasing;

    public GenericPackageDialog()
    {
        DescriptionText = new BodyText("") { Name = "DescriptionText", Size = new Vector2(880, 120) };
        ClickCatch = new Blocker { Name = "ClickCatch", Active = false };
        _purchaseButton = new MainButton("", 420, 118) { Name = "Purchase", Clicked = OnPurchaseClicked };
        // As tall as the goods it shows, so a package of one good keeps its price right under it.
        var grid = new Grid { Name = "Items", Columns = 2, CellSize = new Vector2(260, 110), Spacing = new Vector2(20), Size = new Vector2(560, 240), FitContent = true };
        foreach (var item in _items)
        {
            grid.Add(item);
        }

        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children = [DescriptionText, grid, _purchaseButton],
        });
        Add(ClickCatch).Stretch();
    }

    public GenericPackageDialogParams? Parameters { get; private set; }

    public bool DidPurchase { get; private set; }

    // Under the store's payment sheet the package stays in view, not the town.
    public override bool StaysInSightWhenCovered => true;

    public string HeaderText => _panel.Title ?? "";

    public BodyText DescriptionText { get; }

    public IReadOnlyList<ShopBundleSingleItem> Items => _items;

    public string IAPPurchaseLabel => _purchaseButton.Text;

    public Node ClickCatch { get; }

    /// <summary>The store location that the purchase reports.</summary>
    protected virtual string Location => "generic_package_dialog";

    public static Task<bool> Display(int packageEntityTemplateId, string? reason = null, string? note = null) =>
        Open(new GenericPackageDialogParams(GenericPackageDialogParams.Asset, packageEntityTemplateId) { Reason = reason, Note = note });

    protected static Task<bool> Open(GenericPackageDialogParams parameters)
    {
        // A missing screen is only logged; the parameters are still asked, so the caller gets a
        // task either way.
        if (ServiceLocator.UI is null)
        {
            _log.Error("No screen to offer the package on");
        }

        return parameters.Ask();
    }

    protected override bool Answer => DidPurchase;

    public override void Show()
    {
        Parameters = ParametersAs<GenericPackageDialogParams>();
        var product = GameState.Player?.GetEntityTemplateById(Parameters.EntityTemplateId);
        if (product?.Components?.Iap is not { } iap)
        {
            // Nothing to sell: the caller hears at once that nothing was bought.
            _log.Error(Parameters.EntityTemplateId + " was not a valid IAP et");
            Close();
            return;
        }

        // The product's own texts go in first, so that a Reason or Note given by the caller
        // replaces them; an empty one leaves them standing.
        SetTexts(iap);
        if (Parameters.Reason is { Length: > 0 } reason)
        {
            SetHeader(reason);
        }

        if (Parameters.Note is { Length: > 0 } note)
        {
            DescriptionText.Text = note;
        }
        ShopBundleSingleItem.PopulateShopBundleItemsFromGrants(_items, iap.Grants, includeX: false);
        // The store's price shows only once the store has finished loading and the price is not
        // empty; otherwise the button carries a general buy text.
        _purchaseButton.Text = ServiceLocator.IapManager is { HasCompletedLoading: true } && iap.LocalizedPrice.Length > 0
            ? iap.LocalizedPrice
            : Loc.Alize("buy_button_text");
    }

    /// <summary>
    /// A missing or empty key gives an empty text, not a failed lookup. An override sets what
    /// stands when the caller gives no Reason or Note.
    /// </summary>
    protected virtual void SetTexts(IAPComponent iap)
    {
        _panel.Title = iap.LocKeys is { Title.Length: > 0 } title ? Loc.Alize(LocalizationSheet.Shop, title.Title) : "";
        DescriptionText.Text = iap.LocKeys is { Description.Length: > 0 } keys ? Loc.Alize(LocalizationSheet.Shop, keys.Description) : "";
    }

    protected void SetHeader(string header) => _panel.Title = header;

    public void OnPurchaseClicked() => BeginPurchase().WrapErrors();

    public override void OnEscapePressed()
    {
        // Leaving by the back key during a purchase would answer the caller with false while the
        // store might still sell.
        if (!_purchasing)
        {
            base.OnEscapePressed();
        }
    }

    public async Task BeginPurchase()
    {
        if (_purchasing || IsClosed)
        {
            return;
        }

        // No await lies between the check above and this line, so a second tap on the same thread
        // finds the flag set and returns.
        _purchasing = true;
        try
        {
            DidPurchase = await BeginIAPPurchase();
        }
        finally
        {
            // Also runs when the purchase throws, so the button and the back key work again;
            // DidPurchase is then left unassigned by this run and the error goes on to the caller.
            _purchasing = false;
        }

        if (DidPurchase)
        {
            Close();
        }
    }

    public async Task<bool> BeginIAPPurchase()
    {
        // Going by its use here, a true result from the check lets the purchase go on, whatever
        // its name suggests; false ends it before any loading screen appears.
        if (!await ShopDialog.CheckIAPNotLoaded(null) || ServiceLocator.IapManager is not { } store || Parameters is null)
        {
            return false;
        }

        var etid = Parameters.EntityTemplateId;
        // Without a store product for this template the purchase ends as not bought, and the
        // dialog stays open.
        if (await StoreProducts.Consumable(GameState.Player, etid) is not { } product)
        {
            return false;
        }

        bool ok;
        await ShowLoadingScreen();
        try
        {
            ok = await store.PurchaseConsumable(product, Location);
        }
        finally
        {
            // Takes the loading screen down after a sale, a refusal or an exception alike, and
            // before the celebration starts.
            await HideLoadingScreen();
        }

        if (!ok)
        {
            _log.Info("The store sold nothing; it logs why");
            return false;
        }

        // Covers the dialog while the celebration runs. It is not lowered afterwards, since the
        // true returned below makes BeginPurchase close the dialog.
        ClickCatch.Active = true;
        await ShopDialog.AwaitCelebrateIAPPurchase(product);
        return true;
    }

    /// <summary>The shared loading screen with the purchase's title and its generic body.</summary>
    public Task<bool> ShowLoadingScreen() => LoadingScreen.Display(Loc.Alize("iap_loading_screen"), "");

    public Task<bool> HideLoadingScreen() => LoadingScreen.Hide();
}
