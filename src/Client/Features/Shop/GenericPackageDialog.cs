using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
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
    public const int Rows = 4;

    static readonly Logger Log = Logger.For<GenericPackageDialog>();

    readonly Panel panel;
    readonly Node loading;
    readonly MainButton purchaseButton;
    readonly List<ShopBundleSingleItem> items = [.. Enumerable.Range(0, Rows).Select(_ => new ShopBundleSingleItem())];
    bool purchasing;

    public GenericPackageDialog()
    {
        DescriptionText = new BodyText("") { Name = "DescriptionText", Size = new Vector2(880, 120) };
        ClickCatch = new Blocker { Name = "ClickCatch", Active = false };
        purchaseButton = new MainButton("", 420, 118) { Name = "Purchase", Clicked = OnPurchaseClicked };
        var grid = new Grid { Name = "Items", Columns = 2, CellSize = new Vector2(260, 110), Spacing = new Vector2(20), Size = new Vector2(560, 240) };
        foreach (var item in items)
        {
            grid.Add(item);
        }

        panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = "",
            Closed = Close,
            Children = [DescriptionText, grid, purchaseButton],
        });
        Add(ClickCatch).Stretch();
        loading = Add(new Node { Name = "Loading", Active = false });
        loading.Stretch();
        loading.Add(new Blocker());
        var text = loading.Add(new TitleText(Loc.alize("iap_loading_screen")) { Size = new Vector2(900, 120) });
        text.Anchor = text.Pivot = new Vector2(0.5f, 0.5f);
    }

    public GenericPackageDialogParams? Parameters { get; private set; }

    public bool DidPurchase { get; private set; }

    public string HeaderText => panel.Title ?? "";

    public BodyText DescriptionText { get; }

    public IReadOnlyList<ShopBundleSingleItem> Items => items;

    public string IAPPurchaseLabel => purchaseButton.Text;

    public Node ClickCatch { get; }

    public bool IsLoading => loading.Active;

    /// <summary>The store location that the purchase reports.</summary>
    protected virtual string Location => "generic_package_dialog";

    public static Task<bool> Display(int packageEntityTemplateId) =>
        Open(new GenericPackageDialogParams(GenericPackageDialogParams.Asset, packageEntityTemplateId));

    protected static Task<bool> Open(GenericPackageDialogParams parameters)
    {
        if (ServiceLocator.UI is null)
        {
            Log.Error("No screen to offer the package on");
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
            Log.Error(Parameters.EntityTemplateId + " was not a valid IAP et");
            Close();
            return;
        }

        SetTexts(iap);
        ShopBundleSingleItem.PopulateShopBundleItemsFromGrants(items, iap.Grants, includeX: false);
        purchaseButton.Text = ServiceLocator.IapManager is { HasCompletedLoading: true } && iap.LocalizedPrice.Length > 0
            ? iap.LocalizedPrice
            : Loc.alize("buy_button_text");
    }

    protected virtual void SetTexts(IAPComponent iap)
    {
        panel.Title = iap.LocKeys is { Title.Length: > 0 } title ? Loc.alize(LocalizationSheet.Shop, title.Title) : "";
        DescriptionText.Text = iap.LocKeys is { Description.Length: > 0 } keys ? Loc.alize(LocalizationSheet.Shop, keys.Description) : "";
    }

    protected void SetHeader(string header) => panel.Title = header;

    public void OnPurchaseClicked() => BeginPurchase().WrapErrors();

    public override void OnEscapePressed()
    {
        if (!purchasing)
        {
            base.OnEscapePressed();
        }
    }

    public async Task BeginPurchase()
    {
        if (purchasing || IsClosed)
        {
            return;
        }

        purchasing = true;
        try
        {
            DidPurchase = await BeginIAPPurchase();
        }
        finally
        {
            purchasing = false;
        }

        if (DidPurchase)
        {
            Close();
        }
    }

    public async Task<bool> BeginIAPPurchase()
    {
        if (!await ShopDialog.CheckIAPNotLoaded(null) || ServiceLocator.IapManager is not { } store || Parameters is null)
        {
            return false;
        }

        var etid = Parameters.EntityTemplateId;
        if (await StoreProducts.Consumable(GameState.Player, etid) is not { } product)
        {
            return false;
        }

        bool ok;
        ShowLoadingScreen();
        try
        {
            ok = await store.PurchaseConsumable(product, Location);
        }
        finally
        {
            HideLoadingScreen();
        }

        if (!ok)
        {
            Log.Error("Failed to purchase");
            return false;
        }

        ClickCatch.Active = true;
        await ShopDialog.AwaitCelebrateIAPPurchase(product);
        return true;
    }

    public void ShowLoadingScreen() => loading.Active = true;

    public void HideLoadingScreen() => loading.Active = false;
}
