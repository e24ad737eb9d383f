using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>One item an episode level pays: its picture with the amount ("3x"), and its name beneath.</summary>
public sealed class EpisodeRewardListItem : Node
{
    public EpisodeRewardListItem(int itemEtid, int amount)
    {
        Name = "EpisodeReward";
        Size = new Vector2(230, 130);
        var player = GameState.Player;
        // An item's picture has its own ground and shadow: it sits within the pill, clear of the amount.
        ItemIconObj = Add(new Pill(AmountText(amount), player?.GetItemComponent(itemEtid)?.Meta?.ItemPrefab ?? "", 220, 74, iconInside: true) { Name = "Icon" });
        ItemIconObj.Anchor = ItemIconObj.Pivot = new Vector2(0.5f, 1);
        NameText = Add(new BodyText(player is null ? "" : UI.ItemNames.Of(player, itemEtid), 30) { Name = "ItemName", Align = TextAlign.Center, Wrap = false, AutoSize = true });
        NameText.Anchor = NameText.Pivot = new Vector2(0.5f, 0);
        // One line that shrinks: a long name broke inside its last word.
        NameText.Size = new Vector2(230, 48);
    }

    public Pill ItemIconObj { get; }

    public BodyText NameText { get; }

    public string ItemAmount => ItemIconObj.Value;

    public static string AmountText(int amount) => Loc.Times(amount);
}
