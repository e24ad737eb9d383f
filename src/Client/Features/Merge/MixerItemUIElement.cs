/*
 * Draws one ingredient with its count. Setup may be called again and again on the same element,
 * for the same ingredient or another: the counts and tick are set each time, the picture only when
 * the ingredient changes.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>One ingredient of a mixer: its picture, how many it has of how many it needs, and a tick when complete.</summary>
public sealed class MixerItemUIElement : Node
{
    readonly Image _itemContainer;
    readonly Label _amountText;
    readonly CheckBadge _completedIcon;
    int _curItemEtid;

    public MixerItemUIElement()
    {
        Name = "MixerItem";
        Size = new Vector2(120, 150);
        _itemContainer = Add(new Image { Name = "Icon", PreserveAspect = true, RaycastTarget = false, Size = new Vector2(100) });
        _itemContainer.Anchor = new Vector2(0.5f, 1);
        _itemContainer.Pivot = new Vector2(0.5f, 1);
        _amountText = Add(new Label("") { Name = "Amount", FontSize = KitSizes.SmallFont, Weight = FontWeight.ExtraBold, Color = KitColors.Text, Wrap = false, AutoSize = true, MinFontSize = KitSizes.MinFont });
        // The label spans the full width along the bottom, 44 high. With the picture taking the
        // top 100 of 150, a gap of 6 remains.
        _amountText.AnchorMin = Vector2.Zero;
        _amountText.AnchorMax = new Vector2(1, 0);
        _amountText.Pivot = new Vector2(0.5f, 0);
        _amountText.OffsetMax = new Vector2(0, 44);
        _completedIcon = Add(new CheckBadge(44));
        _completedIcon.Anchor = new Vector2(1, 1);
        _completedIcon.AnchoredPosition = new Vector2(-10, -70);
    }

    public string AmountText => _amountText.Text;

    public bool IsCompleted => _completedIcon.Active;

    public void Setup(MixerItem mixerItem)
    {
        if (mixerItem.ItemEtid != _curItemEtid)
        {
            _curItemEtid = mixerItem.ItemEtid;
            var path = GameState.Player?.GetItemComponent(_curItemEtid)?.Meta?.ItemPrefab;
            // Without a path the picture is cleared, so a reused element does not go on showing
            // its former ingredient.
            _itemContainer.Picture = path is { Length: > 0 } ? Resources.Picture(path) : null;
        }
        _amountText.Text = Loc.Number(mixerItem.CurrentAmount) + "/" + Loc.Number(mixerItem.Amount);
        // At 2/3 there is no tick; at 3/3, or with more than needed, there is.
        _completedIcon.Active = mixerItem.CurrentAmount >= mixerItem.Amount;
    }
}
