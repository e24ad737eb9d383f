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
    readonly LtoLayoutItemContent _contentItemTemplate;
    readonly Row _contentContainer;
    readonly List<Node> _iconObjs = [];
    readonly List<Grant> _iconGrants = [];
    List<Grant> _grants = [];

    public LtoLayoutItem()
    {
        PriceButton.Clicked = () => Tap(OnBuyWithIap);
        _contentContainer = Add(new Row { Name = "Contents", Spacing = 6, MainAlign = Alignment.Center });
        _contentContainer.Stretch(left: 10, bottom: 130, right: 10, top: 90);
        _contentItemTemplate = Add(new LtoLayoutItemContent { Name = "ContentTemplate", Active = false });
    }

    public IReadOnlyList<LtoLayoutItemContent> Rows => [.. _contentContainer.Children.OfType<LtoLayoutItemContent>()];

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        _contentItemTemplate.Active = false;
        SetName(shopItem);
        SetContent(shopItem);
    }

    public void SetName(ShopItem shopItem)
    {
        if (GameState.Player?.GetEntityTemplateById(shopItem.LtoEntityTemplateId)?.Components?.Lto is { } lto)
        {
            CardTitle = Loc.Alize(LocalizationSheet.IaplocalizationSheet, lto.TitleKey);
        }
    }

    /// <summary>An offer whose product is missing shows its title alone.</summary>
    public void SetContent(ShopItem shopItem)
    {
        _iconObjs.Clear();
        _iconGrants.Clear();
        _contentContainer.DestroyChildren();
        if (GameState.Player?.GetEntityTemplateById(shopItem.IapEntityTemplateId)?.Components?.Iap is not { } iap)
        {
            return;
        }

        PriceButton.Text = iap.LocalizedPrice;
        _grants = [.. iap.Grants];
        foreach (var grant in _grants)
        {
            AddContentItem(grant);
        }
    }

    public void AddContentItem(Grant grant)
    {
        var row = _contentContainer.Add(new LtoLayoutItemContent());
        row.Active = true;
        row.AmountText.Text = Loc.Number(grant.GrantAmount);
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
        row.InfoButton.Active = false;
        Collect(row, grant);
    }

    public void SetupGameItem(LtoLayoutItemContent row, Grant grant)
    {
        var etid = grant.GrantSubjectId;
        row.InfoButton.Active = false;
        row.InfoButton.Clicked = () => ServiceLocator.BoardScreens?.ShowItemInfo(etid);
        Collect(row, grant);
    }

    /// <summary>
    /// Lifts the pictures over everything while the store runs, each at the size it has on the card, then flies them
    /// or puts them back as they were.
    /// </summary>
    public override async Task OnBuyWithIap()
    {
        var ui = ServiceLocator.UI;
        var places = _iconObjs.Select(icon => (icon.Parent, icon.AnchorMin, icon.AnchorMax, icon.Pivot, icon.AnchoredPosition, icon.SizeDelta, icon.Scale)).ToList();
        if (ui is not null)
        {
            foreach (var icon in _iconObjs)
            {
                UIUtils.Lift(icon, ui.SystemCanvas);
            }
        }

        var bought = await Call(BuyWithIapCallback);
        if (bought)
        {
            UIManager.AnimateRewardObjects(_iconObjs, _iconGrants);
            return;
        }

        for (var i = 0; i < _iconObjs.Count; i++)
        {
            // The menu may have rebuilt the card meanwhile; a picture with no card left to go back to goes too.
            var (parent, anchorMin, anchorMax, pivot, position, sizeDelta, scale) = places[i];
            var icon = _iconObjs[i];
            if (parent is { IsDestroyed: false } && !IsDestroyed)
            {
                icon.SetParent(parent, keepScreenPosition: false);
                (icon.AnchorMin, icon.AnchorMax, icon.Pivot) = (anchorMin, anchorMax, pivot);
                (icon.AnchoredPosition, icon.SizeDelta, icon.Scale) = (position, sizeDelta, scale);
            }
            else
            {
                icon.Destroy();
            }
        }
    }

    void Collect(LtoLayoutItemContent row, Grant grant)
    {
        ShopIcons.Put(row.IconContainer, grant.GrantSubjectId, 88);
        if (row.IconContainer.Children.FirstOrDefault() is { } icon)
        {
            _iconObjs.Add(icon);
            _iconGrants.Add(grant);
        }
    }
}
