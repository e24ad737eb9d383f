/*
 * Draws chat items of several kinds with one set of controls: a bubble, an author line, a text and
 * a button. New data leads to Refresh, which sets the shared layout first and then lets the switch
 * fill the text, handing requests to RenderRequest and helpers to RenderClicker. These two replace
 * the text margin and may show the button, so they must run after the shared steps. A press goes
 * back to the view that contains the item.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// One row of the team chat: a message in its bubble (the player's own on the right), a team line, a help request
/// with its progress and the button to help, or a helper of the player's own request with the button to collect.
/// Names and messages show exactly as typed.
/// </summary>
public sealed class ChatMessageCell : ListCellItem
{
    public ChatMessageCell()
    {
        CellHeight = 200;
        Bubble = Add(KitFace.Upright(KitColors.Panel, 28, 4, "Bubble"));
        AuthorLabel = Bubble.Add(TeamRowParts.Line("Author", 760, KitSizes.SmallFont, bold: true));
        AuthorLabel.Anchor = AuthorLabel.Pivot = new Vector2(0, 1);
        AuthorLabel.AnchoredPosition = new Vector2(28, -14);
        AuthorLabel.Align = TextAlign.Left;
        TextLabel = Bubble.Add(TeamRowParts.Line("Text", 760));
        TextLabel.Wrap = true;
        TextLabel.AutoSize = false;
        TextLabel.Stretch(28, 20, 28, 60);
        ActionButton = Bubble.Add(new MainButton("", 260, 100) { Name = "Action", Clicked = OnActionClicked });
        ActionButton.Anchor = ActionButton.Pivot = new Vector2(1, 0.5f);
        ActionButton.AnchoredPosition = new Vector2(-24, 0);
    }

    public Box Bubble { get; }

    public TextLabel AuthorLabel { get; }

    public TextLabel TextLabel { get; }

    public MainButton ActionButton { get; }

    ChatItemData? Item => Data as ChatItemData;

    public override void OnNewDataReceived() => Refresh();

    public override void Refresh()
    {
        if (Item is not { } item)
        {
            return;
        }

        var mine = item.Type is ChatItemType.MyMessage or ChatItemType.MyRequest;
        Bubble.Fill = new Fill(mine ? KitColors.Leaf.Light : KitColors.Panel.Light, mine ? KitColors.Leaf.Light : KitColors.Panel.Dark, FillKind.Linear, 90);
        // In a row 1000 wide the player's own bubble runs from 188 to 992 and others' from 8 to
        // 812, once the offsets of 8 are applied.
        Bubble.AnchorMin = new Vector2(mine ? 0.18f : 0, 0);
        Bubble.AnchorMax = new Vector2(mine ? 1 : 0.82f, 1);
        Bubble.OffsetMin = new Vector2(8, 6);
        Bubble.OffsetMax = new Vector2(-8, -6);
        // Replaces the side placement set above, so it has to come after it: 5% to 95% of the row,
        // centred.
        if (item.Type is ChatItemType.TeamUpdate or ChatItemType.EmptyItem)
        {
            Bubble.AnchorMin = new Vector2(0.05f, 0);
            Bubble.AnchorMax = new Vector2(0.95f, 1);
        }

        var name = item.SentBy?.ScreenNameWithoutSuffix ?? "";
        AuthorLabel.Text = item.IsMessage ? name + "  " + TimeText(item.SentOn) : "";
        // Hidden first, because the row may have shown a button for its previous item; only the
        // render methods below turn it on.
        ActionButton.Active = false;
        TextLabel.Align = item.Type == ChatItemType.TeamUpdate ? TextAlign.Center : TextAlign.Left;
        // The larger inset keeps the text below the author line, which only messages fill.
        TextLabel.OffsetMax = new Vector2(-28, item.IsMessage ? -60 : -20);
        switch (item.Type)
        {
            case ChatItemType.MyMessage or ChatItemType.OtherMessage or ChatItemType.TeamUpdate:
                TextLabel.Text = StringUtils.PreparePossibleEmojiText(item.ItemText);
                break;
            case ChatItemType.MyRequest or ChatItemType.OtherRequest:
                RenderRequest(item, name);
                break;
            case ChatItemType.ClickerMessage:
                RenderClicker(item, name);
                break;
            default:
                TextLabel.Text = "";
                break;
        }
    }

    void RenderRequest(ChatItemData item, string name)
    {
        // What the view returns is preferred to the request stored in the item; without it
        // item.Request must not be null.
        var request = item.ContainingView?.CurrentRequest(item) ?? item.Request!;
        var progress = Loc.Alize(LocalizationSheet.General, "guild_help_progress", new Dictionary<string, string?>
        {
            ["curr"] = request.Clickers.Count.ToString("N0", CultureInfo.CurrentCulture),
            ["max"] = request.ClickersMax.ToString("N0", CultureInfo.CurrentCulture),
        });
        var asked = item.Type == ChatItemType.MyRequest
            ? Loc.Alize("guild_help_request_mine")
            : Loc.Alize(LocalizationSheet.General, "guild_help_request_other", new Dictionary<string, string?> { ["name"] = name });
        TextLabel.Text = asked + "\n" + progress;
        // The button takes 260 plus its inset of 24, so 300 leaves a gap of 16 beside the text.
        TextLabel.OffsetMax = new Vector2(item.Type == ChatItemType.OtherRequest ? -300 : -28, -20);
        if (item.Type == ChatItemType.OtherRequest && Teams is { } teams)
        {
            var helping = teams.IsBeingClicked(request);
            // Stays visible while the help is being sent, even if CanClickRequest is false by
            // then, but cannot be pressed.
            ActionButton.Active = helping || teams.CanClickRequest(request);
            ActionButton.Text = Loc.Alize(helping ? "guild_help_sending" : "guild_help_button");
            ActionButton.Interactable = !helping;
        }
    }

    void RenderClicker(ChatItemData item, string name)
    {
        var request = item.ContainingView?.CurrentRequest(item) ?? item.Request!;
        // Looked up by player id to see the Claimed state the request holds now; the item's own
        // record serves when the id is not there.
        var clicker = request.Clickers.GetValueOrDefault(item.ClickerRecord!.PlayerId) ?? item.ClickerRecord;
        TextLabel.Text = Loc.Alize(LocalizationSheet.General, "guild_help_clicker", new Dictionary<string, string?> { ["name"] = name });
        TextLabel.OffsetMax = new Vector2(-300, -20);
        if (Teams is { } teams)
        {
            var claiming = teams.IsBeingClaimed(request, clicker.PlayerId);
            ActionButton.Active = true;
            // A running claim outranks Claimed: the label stays on collect and the button is off.
            // Only once it ends does a claimed record read as collected.
            ActionButton.Text = Loc.Alize(clicker.Claimed && !claiming ? "guild_help_collected" : "guild_help_collect");
            ActionButton.Interactable = !clicker.Claimed && !claiming;
        }
    }

    /// <summary>
    /// Null when the service is absent or of another type, and then the action button stays hidden.
    /// </summary>
    static Social.GameTeamManager? Teams => ServiceLocator.Teams as Social.GameTeamManager;

    /// <summary>
    /// Takes Unix seconds: 3600 is 01:00 UTC and shows as 02:00 at UTC+1.
    /// </summary>
    static string TimeText(long sentOn) => DateTimeOffset.FromUnixTimeSeconds(sentOn).ToLocalTime().ToString("HH:mm", CultureInfo.CurrentCulture);

    void OnActionClicked()
    {
        // An item without a containing view ignores the press. The task is not awaited here; it is
        // handed to WrapErrors.
        if (Item is { ContainingView: { } view } item)
        {
            view.OnRowAction(item).WrapErrors();
        }
    }
}
