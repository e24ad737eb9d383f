/*
 * Builds the tabbed shop's fixed node tree once, in the constructor: a currency and promo code
 * row, the tab strip and the area for shelf views. BuildTabs later fills the last two.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Tabs;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Shop.TabbedShop;

public sealed partial class TabbedShopDialog
{
    /// <summary>
    /// BeginIAPPurchase switches this cover on around the store call; IsLoading reads its Active
    /// flag, so the back key is ignored meanwhile.
    /// </summary>
    readonly Node _loading;

    public TabbedShopDialog()
    {
        // FitTabsToStrip shares out this width less the spacing: six tabs get 1080 - 5 * 12 =
        // 1020, or 170 each on average.
        TabStrip = new Row { Name = "Tabs", Spacing = 12, MainAlign = Alignment.Center, Size = new Vector2(1080, 100) };
        ViewContainer = new Node { Name = "ViewContainer", Size = new Vector2(1080, 1380) };
        // The gems the player holds, on the counter the town and the board show them on: the amount beside its icon.
        PremiumCurrency = new Pill("", "UI/Icons/Gems", 300, 80) { Name = "PremiumCurrency" };
        DialogFrame.Build(this, new Panel(wood: true)
        {
            Width = 1180,
            FixedHeight = 1900,
            Title = Loc.Alize(LocalizationSheet.Shop, "shop_title"),
            Closed = Close,
            Children =
            [
                new Row
                {
                    Spacing = 20,
                    CrossAlign = Alignment.Center,
                    MainAlign = Alignment.Center,
                    Size = new Vector2(1080, 100),
                    Children =
                    [
                        PremiumCurrency,
                        new SecondButton(Loc.Alize("settings_promo_codes"), width: 380) { Name = "PromoCode", Clicked = OnPromoCodeTapped },
                    ],
                },
                TabStrip,
                ViewContainer,
            ],
        });
        // Needs TabStrip to exist already, as the tab buttons go there.
        Tabs = AddComponent(new TabContainer { TabButtonContainer = TabStrip });
        _loading = Add(new PurchaseCover());
        _loading.Stretch();
    }

    /// <summary>
    /// Starts blank; UpdateCurrencies fills it when the dialog is shown and after each resource
    /// change.
    /// </summary>
    public Pill PremiumCurrency { get; }

    public TabContainer Tabs { get; }

    public Row TabStrip { get; }

    public Node ViewContainer { get; }
}
