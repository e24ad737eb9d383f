/*
 * Builds the gallery's shop pictures, pairing each screen name with a factory that runs when its
 * picture is wanted. A factory sets up the gallery player in the current locale, makes a canvas
 * with the sea behind it, adds one dialog or widget and then prepares it. The locale travels
 * through a field that Screens fills and the factories read when they run. Work that needs a live
 * stage, such as scrolling to a shelf, is handed to a small node that waits a few updates.
 */
using System.Numerics;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Features.Shop.TabbedShop;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;

namespace Tovaline.Gallery.Screens;

/// <summary>The shop: the resource bar, the shop dialog with its shelves and cards, and the out-of-currency prompt.</summary>
public sealed class ShopSheet : IGallerySheet
{
    string _locale = "en";

    /// <summary>
    /// As an iterator, this runs nothing until it is enumerated, and the locale is stored on the
    /// first step. The lambdas and method groups capture this sheet, not the locale, so enumerating
    /// it again with another context also changes the language of factories handed out earlier.
    /// </summary>
    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        _locale = context.Locale;
        yield return new GalleryScreen("shop-resource-bar", ResourceBar);
        yield return new GalleryScreen("shop-dialog", () => Shop(null));
        yield return new GalleryScreen("shop-dialog-energy", () => Shop("energy"));
        yield return new GalleryScreen("shop-dialog-gems", () => Shop("iap_gems"));
        yield return new GalleryScreen("shop-old", () => OldShop(null));
        yield return new GalleryScreen("shop-old-gems", () => OldShop("iap_gems"));
        yield return new GalleryScreen("shop-out-of-coins", OutOfCoins);
        yield return new GalleryScreen("shop-starter-bundle", StarterBundle);
        yield return new GalleryScreen("shop-out-of-gems", OutOfGems);
        yield return new GalleryScreen("shop-offer-hud", OfferHud);
        yield return new GalleryScreen("shop-offer-dialog", OfferDialog);
        yield return new GalleryScreen("shop-confirm-spend", ConfirmSpend);
        yield return new GalleryScreen("shop-package", Package);
    }

    /// <summary>
    /// The sea is the canvas's first child, and whatever a caller adds comes after it.
    /// </summary>
    static Canvas Backdrop(string name)
    {
        var canvas = new Canvas { Name = name };
        canvas.Add(new SeaBackdrop());
        return canvas;
    }

    Node ResourceBar()
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("ResourceBar");
        var bar = canvas.Add(new ResourceBar());
        // Anchor and pivot share one point, so the offset runs from the middle of the parent's
        // edge to the middle of the bar's own edge, and -60 moves the bar inward by 60.
        bar.Anchor = bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = new Vector2(0, -60);
        return canvas;
    }

    /// <summary>
    /// A null shelf leaves the dialog where PrepareShow puts it. A named one is passed in the
    /// parameters and is also scrolled to later, by a helper node on the same canvas.
    /// </summary>
    Node Shop(string? shelf)
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("Shop");
        var dialog = canvas.Add(new ShopDialog());
        dialog.Stretch();
        dialog.PrepareShow(new ShopDialogParams(shelf));
        if (shelf is not null)
        {
            // Built off the stage, the dialog cannot wait for frames; the picture scrolls once it is on one.
            canvas.Add(new AfterFirstFrame(() => dialog.ShopMenu.GoToShelf(shelf)));
        }

        return canvas;
    }

    sealed class AfterFirstFrame(Action action) : Node
    {
        int _frames;

        protected override void OnUpdate(float deltaSeconds)
        {
            // The counter goes up before the test, so updates one and two do nothing and the third
            // runs the action. Testing for equality rather than "at least" keeps later updates
            // from running it again.
            if (++_frames == 3)
            {
                action();
            }
        }
    }

    /// <summary>The older tabbed shop, on its first tab or on the named one.</summary>
    Node OldShop(string? tab)
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("OldShop");
        var dialog = canvas.Add(new TabbedShopDialog());
        dialog.Stretch();
        // The completion source is created only to fill the parameter. No reference is kept here,
        // so this sheet does not learn the result of a purchase.
        dialog.PrepareShow(new ShopDialogParameters(ShoppingContext.Default, new TaskCompletionSource<Rules.Features.Shop.ShopPurchaseResult>()));
        if (tab is not null)
        {
            // The tab is chosen after PrepareShow, so that this choice is the last one made; null
            // keeps the tab PrepareShow left.
            dialog.Tabs.SetTabActive(tab);
        }

        return canvas;
    }

    Node OutOfCoins()
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("OutOfCoins");
        var dialog = canvas.Add(new OutOfCurrencyDialog());
        dialog.Stretch();
        // The longer name is needed because this class has a method called ResourceBar, which the
        // plain name would find first in an expression. This picture passes inShop as true and the
        // gems one passes false, so the two cover both settings.
        dialog.PrepareShow(new OutOfCurrencyDialogParams(Client.UI.Rewards.ResourceBar.CoinsEtid, 40, inShop: true));
        return canvas;
    }

    Node StarterBundle()
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("StarterBundle");
        var dialog = canvas.Add(new StarterBundlePromptDialog());
        dialog.Stretch();
        // Uses the same product as the Package picture; the dialog class and the asset name are
        // what differ.
        dialog.PrepareShow(new GenericPackageDialogParams(StarterBundlePromptDialogParams.Asset, ShopGalleryPlayer.Product));
        return canvas;
    }

    Node OutOfGems()
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("OutOfGems");
        var dialog = canvas.Add(new OutOfCurrencyDialog());
        dialog.Stretch();
        dialog.PrepareShow(new OutOfCurrencyDialogParams(Client.UI.Rewards.ResourceBar.GemsEtid, 1500, inShop: false));
        return canvas;
    }

    Node OfferHud()
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("OfferHud");
        var hud = canvas.Add(new LTOHUD());
        // Anchor and pivot sit on the same corner, so the offset of 40 and -220 is the gap between
        // that corner of the canvas and that of the widget.
        hud.Anchor = hud.Pivot = new Vector2(0, 1);
        hud.AnchoredPosition = new Vector2(40, -220);
        hud.Init();
        return canvas;
    }

    Node OfferDialog()
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("OfferDialog");
        var dialog = canvas.Add(new LTOPromptDialog());
        dialog.Stretch();
        dialog.PrepareShow(new LTOPromptDialogParams(ShopGalleryPlayer.Offer));
        return canvas;
    }

    // The dialog shows what its caller says, in the player's language: here a refill's texts, as the game has them.
    Node ConfirmSpend()
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("ConfirmSpend");
        var dialog = canvas.Add(new ConfirmSpendDialog());
        dialog.Stretch();
        // The texts are looked up here, as the factory runs, so the player must already have been
        // created with the locale. CanAfford is set by hand and not worked out from the cost, so
        // changing Cost alone does not change which state is shown.
        dialog.PrepareShow(new ConfirmSpendDialogParameters { Header = Loc.Alize("energy_header"), Body = Loc.Alize("energy_out_body"), Cost = 1500, CanAfford = false, CancelText = Loc.Alize("rate_app_cancel_button") });
        return canvas;
    }

    Node Package()
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("Package");
        var dialog = canvas.Add(new GenericPackageDialog());
        dialog.Stretch();
        dialog.PrepareShow(new GenericPackageDialogParams(GenericPackageDialogParams.Asset, ShopGalleryPlayer.Product));
        return canvas;
    }
}
