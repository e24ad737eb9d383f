using System.Numerics;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Teams;

/// <summary>The pieces the team screens' rows share: the row's card, its lines of text and its picture holder.</summary>
public static class TeamRowParts
{
    /// <summary>A card filling the row, a little inset so that rows stand apart.</summary>
    public static Box Card(Node row, string name = "Card")
    {
        var card = row.Add(KitFace.Upright(KitColors.Panel, 28, 4, name));
        card.Stretch(8, 6, 8, 6);
        return card;
    }

    /// <summary>A line of text that shows names and chat literally, never as markup.</summary>
    public static TextLabel Line(string name, float width, float size = KitSizes.BodyFont, bool bold = false) => new()
    {
        Name = name,
        Size = new Vector2(width, size * 1.4f),
        FontSize = size,
        Weight = bold ? FontWeight.ExtraBold : FontWeight.SemiBold,
        Color = KitColors.Text,
        AutoSize = true,
        MinFontSize = KitSizes.MinFont,
        Wrap = false,
        // A name as long as the service allows stays inside its box rather than running under what stands beside it.
        Ellipsis = true,
        Literal = true,
        BlocksInput = false,
    };

    public static Node Holder(string name, float size) => new() { Name = name, Size = new Vector2(size), BlocksInput = false };

    /// <summary>
    /// Loads a player's picture into a row's holder. A row reused for another player while the picture loaded drops
    /// it: the row names the player it shows now.
    /// </summary>
    public static async Task LoadPicture(Node holder, PlayerProfile profile, Func<long> shownPlayer)
    {
        var wanted = shownPlayer();
        var icon = await UIUtils.LoadPlayerProfileIcon(SocialProfileService.ForScreens(profile), holder);
        if (wanted != shownPlayer())
        {
            icon?.Destroy();
            return;
        }

        Replace(holder, icon);
    }

    /// <summary>Puts the node in the holder as its only child: a recycled row never stacks a second picture.</summary>
    public static void Replace(Node holder, Node? picture)
    {
        foreach (var child in holder.Children.ToList())
        {
            if (child != picture)
            {
                child.Destroy();
            }
        }
    }
}
