/*
 * Builds one reward entry from a grant, all in the constructor: IconOf turns the grant's subject
 * into a picture path, and that path also decides how the pill places the picture.
 */
using System.Globalization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;

namespace Tovaline.Client.Features.Town;

/// <summary>One reward of a list: the resource's icon or the item's picture with the amount.</summary>
public sealed class RewardListItem : Node
{
    public RewardListItem(Grant grant)
    {
        Name = "Reward";
        Grant = grant;
        // An amount of zero or less is shown as "+1"; 250 becomes "+250".
        var amount = "+" + Math.Max(1, grant.GrantAmount).ToString(CultureInfo.InvariantCulture);
        var icon = IconOf(grant);
        // Paths under "UI/" are the fixed resource icons; an item's picture, or the empty path
        // when none is found, goes inside the pill.
        ItemIconObj = Add(new Pill(amount, icon, 220, 74, iconInside: !icon.StartsWith("UI/", StringComparison.Ordinal)));
        Size = ItemIconObj.Size;
    }

    public Pill ItemIconObj { get; }

    public Grant Grant { get; }

    static string IconOf(Grant grant) => grant.GrantSubjectId switch
    {
        KnownETs.XpResourceEtid => "UI/Icons/Xp",
        KnownETs.Coins => "UI/Icons/Coins",
        KnownETs.PremiumCurrency => "UI/Icons/Gems",
        KnownETs.EnergyResourceEtid => "UI/Icons/Energy",
        KnownETs.EpisodeProgressXp => "UI/Icons/EpisodeXp",
        var id => Rules.Core.GameState.Player?.GetItemComponent(id)?.Meta?.ItemPrefab ?? "",
    };
}
