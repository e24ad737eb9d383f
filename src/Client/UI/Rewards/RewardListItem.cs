using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Rewards;

/// <summary>One entry of a reward list: the resource's icon or the item's own picture, and its caption.</summary>
public sealed class RewardListItem : Node
{
    public RewardListItem()
    {
        Name = "RewardListItem";
        // The caption has room for two lines at full size, so that a two-word name wraps instead of standing
        // smaller than the one beside it; a row with room to spare widens it for a long single word.
        Size = new Vector2(NarrowWidth, 260);
        IconContainer = Add(new Node { Name = "Icon", Size = new Vector2(160), Anchor = new(0.5f, 1), Pivot = new(0.5f, 1) });
        NameText = Add(new TextLabel { Name = "Name", Size = new Vector2(NarrowWidth, 92), Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), FontSize = KitSizes.SmallFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Wrap = true, Color = KitColors.Text });
    }

    // Four rewards fit a dialog's row at the narrow width; fewer leave room for the longest words of the languages shipped.
    const float NarrowWidth = 220, WideWidth = 250;

    public TextLabel NameText { get; }

    public Node IconContainer { get; }

    public Node? ItemIconObj { get; private set; }

    /// <summary>The grant of the last setup.</summary>
    public Grant? Grant { get; private set; }

    /// <summary>Completes once the picture and the caption of the last setup are in place.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    public void Setup(Grant grant)
    {
        Grant = grant;
        Ready = grant.GrantType switch
        {
            GrantType.GameItem => SetupGameItemReward(grant),
            GrantType.ResourceGrant => SetupResourceReward(grant),
            _ => Task.CompletedTask,
        };
        Ready.WrapErrors();
    }

    /// <summary>
    /// Gives the captions of a row one size once they are written: that of the one that had to shrink most to fit
    /// its room, so that no name stands out smaller than the one beside it.
    /// </summary>
    public static async Task MatchCaptions(IReadOnlyList<RewardListItem> row)
    {
        await Task.WhenAll(row.Select(entry => entry.Ready));
        var live = row.Where(entry => !entry.IsDestroyed).ToList();
        var width = live is [{ Parent: Row { Width: > 0 } parent }, ..]
            ? Math.Clamp((parent.Width - parent.Spacing * (live.Count - 1)) / live.Count, NarrowWidth, WideWidth)
            : NarrowWidth;
        foreach (var entry in live)
        {
            entry.Size = new Vector2(width, entry.Height);
            entry.NameText.Size = new Vector2(width, entry.NameText.Height);
            entry.NameText.FontSize = KitSizes.SmallFont;
        }

        var size = live.Count == 0 ? KitSizes.SmallFont : live.Min(entry => entry.NameText.ShownFontSize);
        foreach (var entry in live)
        {
            entry.NameText.FontSize = size;
        }
    }

    public async Task SetupResourceReward(Grant grant)
    {
        var template = Template(grant.GrantSubjectId);
        ItemIconObj = template?.Components?.Asset?.Icon is { } icon ? await UIUtils.CreateIcon(icon.Path) : null;
        Place();
        // A resource without a name of its own is named by its template, in the form that goes with the amount.
        var name = template?.Components?.Resource?.DisplayName is { Key.Length: > 0 } key ? Loc.Alize(key)
            : template is not null ? Loc.GetFriendlyName(template, grant.GrantAmount) : "";
        NameText.Text = Loc.Amount(grant.GrantAmount, name);
        if (grant.GrantSubjectId == KnownETs.XpResourceEtid && ItemIconObj is IAmountIcon xp)
        {
            xp.SetSprite(grant.GrantAmount);
        }
    }

    public async Task SetupGameItemReward(Grant grant)
    {
        var meta = Template(grant.GrantSubjectId)?.Components?.Item?.Meta;
        ItemIconObj = meta is { ItemPrefab.Length: > 0 } ? await UIUtils.CreateIcon(meta.ItemPrefab) : null;
        Place();
        NameText.Text = GameState.Player is { } player ? ItemNames.Of(player, grant.GrantSubjectId) : "";
    }

    void Place()
    {
        if (ItemIconObj is not null)
        {
            UIUtils.SetParent(ItemIconObj, IconContainer, setOffsets: true);
        }
    }

    static EntityTemplate? Template(int id) =>
        GameState.Player?.GetEntityTemplateById(id) ?? ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(id);
}
