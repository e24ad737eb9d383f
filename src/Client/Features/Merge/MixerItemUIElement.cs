using System.Globalization;
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

/// <summary>One ingredient of a mixer: its picture, how many it has of how many it needs, and a tick when complete.</summary>
public sealed class MixerItemUIElement : Node
{
    readonly Image itemContainer;
    readonly Label amountText;
    readonly CheckBadge completedIcon;
    int curItemEtid;

    public MixerItemUIElement()
    {
        Name = "MixerItem";
        Size = new Vector2(120, 150);
        itemContainer = Add(new Image { Name = "Icon", PreserveAspect = true, RaycastTarget = false, Size = new Vector2(100) });
        itemContainer.Anchor = new Vector2(0.5f, 1);
        itemContainer.Pivot = new Vector2(0.5f, 1);
        amountText = Add(new Label("") { Name = "Amount", FontSize = KitSizes.SmallFont, Weight = FontWeight.ExtraBold, Color = KitColors.Text, Wrap = false, AutoSize = true, MinFontSize = KitSizes.MinFont });
        amountText.AnchorMin = Vector2.Zero;
        amountText.AnchorMax = new Vector2(1, 0);
        amountText.Pivot = new Vector2(0.5f, 0);
        amountText.OffsetMax = new Vector2(0, 44);
        completedIcon = Add(new CheckBadge(44));
        completedIcon.Anchor = new Vector2(1, 1);
        completedIcon.AnchoredPosition = new Vector2(-10, -70);
    }

    public string AmountText => amountText.Text;

    public bool IsCompleted => completedIcon.Active;

    public void Setup(MixerItem mixerItem)
    {
        if (mixerItem.ItemEtid != curItemEtid)
        {
            curItemEtid = mixerItem.ItemEtid;
            var path = GameState.Player?.GetItemComponent(curItemEtid)?.Meta?.ItemPrefab;
            itemContainer.Picture = path is { Length: > 0 } ? Resources.Picture(path) : null;
        }
        amountText.Text = mixerItem.CurrentAmount.ToString(CultureInfo.CurrentCulture) + "/" + mixerItem.Amount.ToString(CultureInfo.CurrentCulture);
        completedIcon.Active = mixerItem.CurrentAmount >= mixerItem.Amount;
    }
}
