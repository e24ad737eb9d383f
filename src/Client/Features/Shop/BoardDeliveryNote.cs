using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop;

/// <summary>
/// Tells over the card just bought that its item went to the board, out of sight of the shop, and stays long enough
/// to be read before it fades.
/// </summary>
public sealed class BoardDeliveryNote : Node
{
    public const float HoldSeconds = 2.5f;
    const float FadeSeconds = 0.4f;

    public BoardDeliveryNote(string text)
    {
        Name = "BoardDeliveryNote";
        Size = new Vector2(460, 150);
        BlocksInput = false;
        var pill = Add(KitFace.Upright(KitColors.Panel, 40, 5));
        pill.Stretch();
        Words = Add(new TextLabel(text) { Name = "Words", FontSize = KitSizes.BodyFont, Wrap = true, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Text });
        Words.Align = Engine.Text.TextAlign.Center;
        Words.VerticalAlign = Engine.Text.VerticalAlign.Middle;
        Words.Weight = Engine.Text.FontWeight.ExtraBold;
        Words.Stretch(18, 10, 18, 10);
    }

    public TextLabel Words { get; }

    /// <summary>
    /// Shows the note for the granted item over the card, or amid the screen without one, on the dialog canvas or
    /// on the system canvas above the offers; the delay is in milliseconds.
    /// </summary>
    public static async Task Show(Node? card, Player player, int itemEtid, int delay, bool system)
    {
        if (ServiceLocator.UI is not { } ui)
        {
            return;
        }

        var canvas = system ? ui.SystemCanvas : ui.DialogCanvas;
        if (delay > 0)
        {
            await canvas.Delay(delay / 1000.0, realtime: true);
        }

        var text = Loc.Alize(LocalizationSheet.Shop, "shop_item_waits_on_board", new Dictionary<string, string?> { ["item"] = ItemNames.Of(player, itemEtid) });
        var note = canvas.Add(new BoardDeliveryNote(text));
        note.Anchor = note.Pivot = new Vector2(0.5f, 0.5f);
        if (card is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            note.PlaceAtScreen(card.LocalToScreen(card.Rect.Center));
        }

        await note.Stay();
    }

    async Task Stay()
    {
        Opacity = 0;
        _ = this.FadeTo(1, 0.2f);
        await Delay(HoldSeconds, realtime: true);
        _ = this.FadeTo(0, FadeSeconds);
        await Delay(FadeSeconds, realtime: true);
        Destroy();
    }
}
