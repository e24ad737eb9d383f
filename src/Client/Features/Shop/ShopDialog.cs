using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop;

/// <summary>The shop screen of the merge game: a wooden frame around the scrolling shop menu.</summary>
public sealed class ShopDialog : BaseDialog
{
    /// <summary>The pause between the fly-ups of one celebration.</summary>
    public const int FlyUpStaggerMs = 500;

    static readonly Logger _log = Logger.For<ShopDialog>();

    readonly Node _loading;

    public ShopDialog()
    {
        DialogFrame.Build(this, new Panel(wood: true)
        {
            Width = 1180,
            FixedHeight = 1900,
            Title = Loc.Alize(LocalizationSheet.Shop, "shop_title"),
            Closed = Close,
            Children = [ShopMenu = new ShopMenu { Size = new Vector2(1100, 1660) }],
        });
        ShopMenu.Loading = Loading;
        _loading = Add(new PurchaseCover());
        _loading.Stretch();
    }

    public ShopMenu ShopMenu { get; }

    public ShopDialogParams? DialogParams => BaseParameters as ShopDialogParams;

    /// <summary>True while a store purchase runs; the back key is ignored meanwhile.</summary>
    public bool IsLoading => _loading.Active;

    public static ShopDialogParams Display(string? goToShelf)
    {
        return new ShopDialogParams(goToShelf).ShowOrAbandon();
    }

    public override bool StaysInSightWhenCovered => true;

    public override void Show()
    {
        // The attribution event of entering the shop belongs to the older shop alone.
        ShopMenu.Init();
        if (DialogParams is { GoToShelf.Length: > 0 } parameters)
        {
            ScrollWhenBuilt(parameters.GoToShelf).WrapErrors();
        }
    }

    public override void OnEscapePressed()
    {
        if (!IsLoading)
        {
            base.OnEscapePressed();
        }
    }

    /// <summary>The sound of a purchase, and each resource bought flying up in turn, half a second apart.</summary>
    public static void CelebrateGrants(IEnumerable<Grant> grants, Node? card = null)
    {
        foreach (var flyUp in StartCelebration(grants, system: false, card))
        {
            flyUp.WrapErrors();
        }
    }

    public static void CelebratePurchase(ShopViewItem item) => CelebrateGrants(item.ShopItem.Contents);

    public static void CelebrateIAPPurchase(EntityTemplate iapET, Node? card = null) => CelebrateGrants(iapET.Components?.Iap?.Grants ?? [], card);

    /// <summary>
    /// The celebration of a store product; completes when its last fly-up has. The offers that await it may sit on
    /// the system layer, over the dialog canvas, so the amounts fly up on the system canvas.
    /// </summary>
    public static Task AwaitCelebrateIAPPurchase(EntityTemplate iapET) =>
        Task.WhenAll(StartCelebration(iapET.Components?.Iap?.Grants ?? [], system: true));

    static List<Task> StartCelebration(IEnumerable<Grant> grants, bool system, Node? card = null)
    {
        ServiceLocator.Sound?.PlayClip("CashRegister");
        if (ServiceLocator.UI is null || GameState.Player is not { } player)
        {
            return [];
        }

        var flyUps = new List<Task>();
        var k = 0;
        foreach (var grant in grants.Where(g => g.GrantType == GrantType.ResourceGrant))
        {
            if (player.GetEntityTemplateById(grant.GrantSubjectId) is { } et)
            {
                flyUps.Add(FlyUpText.Play(et, grant.GrantAmount, k * FlyUpStaggerMs, system, card));
            }

            k++;
        }

        // A board item goes to the board's queue, out of sight of the shop: the player is told where it waits,
        // over the card bought when there is one.
        foreach (var grant in grants.Where(g => g.GrantType == GrantType.GameItem))
        {
            flyUps.Add(BoardDeliveryNote.Show(card, player, grant.GrantSubjectId, k++ * FlyUpStaggerMs, system));
        }

        return flyUps;
    }

    /// <summary>True when the store is ready; otherwise tells the player and answers false.</summary>
    public static async Task<bool> CheckIAPNotLoaded(ShopItem? item)
    {
        if (ServiceLocator.IapManager is { HasCompletedLoading: true })
        {
            return true;
        }

        if (item is not null)
        {
            ServiceLocator.Analytics?.Count("shop", "iap_failure", item.ItemId, "", "", "");
        }

        await AlertDialog.Display(Loc.Alize("iap_not_available_android_header"), Loc.Alize("iap_not_available_android_body"), "OK", true);
        return false;
    }

    /// <summary>
    /// Scrolls two frame ends after the menu's first build, so that its shelves are laid out; the build waits for
    /// the resets that are due, which a busy simulation may hold back for some frames.
    /// </summary>
    async Task ScrollWhenBuilt(string shelf)
    {
        while (ShopMenu.ShopView is null && !IsDestroyed)
        {
            await NextFrame();
        }

        await EndOfFrame();
        await EndOfFrame();
        ShopMenu.GoToShelf(shelf);
    }

    public void ShowLoadingScreen() => _loading.Active = true;

    public void HideLoadingScreen() => _loading.Active = false;

    /// <summary>Shows the overlay for the route's length; it is hidden however the route ends.</summary>
    async Task<bool> Loading(Func<Task<bool>> route)
    {
        ShowLoadingScreen();
        try
        {
            return await route();
        }
        finally
        {
            HideLoadingScreen();
        }
    }
}
