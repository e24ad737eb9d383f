using System.Globalization;
using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>
/// The bundle of a limited-time offer: its title, one row per good of its product and the store price. Bought,
/// the goods' pictures fly to where the goods land; otherwise they go back onto the card.
/// </summary>
public sealed class LtoLayoutItem : BaseLayoutItem<LtoLayoutItem>
{
    readonly LtoLayoutItemContent contentItemTemplate;
    readonly Row contentContainer;
    readonly List<Node> iconObjs = [];
    readonly List<Grant> iconGrants = [];
    List<Grant> grants = [];

    public LtoLayoutItem()
    {
        priceButton.Clicked = () => Tap(OnBuyWithIap);
        contentContainer = Add(new Row { Name = "Contents", Spacing = 6, MainAlign = Alignment.Center });
        contentContainer.Stretch(left: 10, bottom: 130, right: 10, top: 90);
        contentItemTemplate = Add(new LtoLayoutItemContent { Name = "ContentTemplate", Active = false });
    }

    public IReadOnlyList<LtoLayoutItemContent> Rows => [.. contentContainer.Children.OfType<LtoLayoutItemContent>()];

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        contentItemTemplate.Active = false;
        SetName(shopItem);
        SetContent(shopItem);
    }

    public void SetName(ShopItem shopItem)
    {
        if (GameState.Player?.GetEntityTemplateById(shopItem.LtoEntityTemplateId)?.Components?.Lto is { } lto)
        {
            title.Text = Loc.alize(LocalizationSheet.IaplocalizationSheet, lto.TitleKey);
        }
    }

    /// <summary>An offer whose product is missing shows its title alone.</summary>
    public void SetContent(ShopItem shopItem)
    {
        iconObjs.Clear();
        iconGrants.Clear();
        contentContainer.DestroyChildren();
        if (GameState.Player?.GetEntityTemplateById(shopItem.IapEntityTemplateId)?.Components?.Iap is not { } iap)
        {
            return;
        }

        priceButton.Text = iap.LocalizedPrice;
        grants = [.. iap.Grants];
        foreach (var grant in grants)
        {
            AddContentItem(grant);
        }
    }

    public void AddContentItem(Grant grant)
    {
        var row = contentContainer.Add(new LtoLayoutItemContent());
        row.Active = true;
        row.amountText.Text = grant.GrantAmount.ToString(CultureInfo.InvariantCulture);
        switch (grant.GrantType)
        {
            case GrantType.ResourceGrant:
                SetupResourceItem(row, grant);
                break;
            case GrantType.GameItem:
                SetupGameItem(row, grant);
                break;
        }
    }

    public void SetupResourceItem(LtoLayoutItemContent row, Grant grant)
    {
        row.infoButton.Active = false;
        Collect(row, grant);
    }

    public void SetupGameItem(LtoLayoutItemContent row, Grant grant)
    {
        var etid = grant.GrantSubjectId;
        row.infoButton.Active = false;
        row.infoButton.Clicked = () => ItemChainInfoDialog.Display(etid);
        Collect(row, grant);
    }

    /// <summary>Moves the pictures over everything while the store runs, then flies them or puts them back.</summary>
    public override async Task OnBuyWithIap()
    {
        var ui = ServiceLocator.UI;
        var parents = iconObjs.Select(icon => icon.Parent).ToList();
        if (ui is not null)
        {
            foreach (var icon in iconObjs)
            {
                icon.SetParent(ui.SystemCanvas, keepScreenPosition: true);
            }
        }

        var bought = await Call(BuyWithIapCallback);
        if (bought)
        {
            UIManager.AnimateRewardObjects(iconObjs, iconGrants);
            return;
        }

        for (var i = 0; i < iconObjs.Count; i++)
        {
            // The menu may have rebuilt the card meanwhile; a picture with no card left to go back to goes too.
            if (parents[i] is { IsDestroyed: false } parent && !IsDestroyed)
            {
                iconObjs[i].SetParent(parent, keepScreenPosition: true);
                iconObjs[i].AnchoredPosition = Vector2.Zero;
            }
            else
            {
                iconObjs[i].Destroy();
            }
        }
    }

    void Collect(LtoLayoutItemContent row, Grant grant)
    {
        ShopIcons.Put(row.iconContainer, grant.GrantSubjectId, 88);
        if (row.iconContainer.Children.FirstOrDefault() is { } icon)
        {
            iconObjs.Add(icon);
            iconGrants.Add(grant);
        }
    }
}
