using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// A member who helped with one of the player's own requests, what that help earned, and the button to collect it.
/// Exactly one of the button, the collecting state and the collected state shows.
/// </summary>
public sealed class ChatMessageClicker : ChatRequestMessage
{
    // On the helper's side, in the colours of another's message: it tells of what a team mate did.
    public ChatMessageClicker() : base(ChatRowSide.Other)
    {
        TextLabel.OffsetMax = new Vector2(-300, -60);
        Icon = Bubble.Add(new Image() { Name = "Icon", Size = new Vector2(64), PreserveAspect = true, RaycastTarget = false });
        Icon.Anchor = Icon.Pivot = new Vector2(1, 1);
        Icon.AnchoredPosition = new Vector2(-200, -12);
        QuantityLabel = Bubble.Add(TeamRowParts.Line("Quantity", 170, KitSizes.SmallFont, bold: true));
        QuantityLabel.Anchor = QuantityLabel.Pivot = new Vector2(1, 1);
        QuantityLabel.AnchoredPosition = new Vector2(-24, -20);
        QuantityLabel.Align = TextAlign.Left;
        ClaimButton = Bubble.Add(new MainButton(Loc.Alize("guild_help_collect"), 260, 100) { Name = "Claim", Clicked = OnClaimClicked, Active = false });
        ClaimedText = StateLine("ClaimedText", "guild_help_collected");
        AlreadyClaimedState = Bubble.Add(new Node { Name = "AlreadyClaimed", Size = new Vector2(260, 100), Active = false, Children = [ClaimedText] });
        ClaimingText = StateLine("ClaimingText", "guild_help_collecting");
        ClaimingState = Bubble.Add(new Node { Name = "Claiming", Size = new Vector2(260, 100), Active = false, Children = [ClaimingText] });
        foreach (var part in (Node[])[ClaimButton, AlreadyClaimedState, ClaimingState])
        {
            part.Anchor = part.Pivot = new Vector2(1, 0);
            part.AnchoredPosition = new Vector2(-24, 16);
        }

        ClaimedText.Stretch();
        ClaimingText.Stretch();
    }

    public TextLabel QuantityLabel { get; }

    /// <summary>The picture of what collecting brings; the coins fly from here.</summary>
    public Image Icon { get; }

    public MainButton ClaimButton { get; }

    public Node AlreadyClaimedState { get; }

    public Node ClaimingState { get; }

    public TextLabel ClaimedText { get; }

    public TextLabel ClaimingText { get; }

    /// <summary>What collecting brings the player, if anything.</summary>
    public Grant? ReceiverGrant => Request?.ReceiverGrants.FirstOrDefault();

    protected override void Fill()
    {
        if (ReceiverGrant is not { } grant)
        {
            QuantityLabel.Text = "";
            Icon.Active = false;
            return;
        }

        if (grant.GrantType == GrantType.ResourceGrant)
        {
            QuantityLabel.Text = Loc.Alize(LocalizationSheet.General, "reward_amount", new Dictionary<string, string?> { ["amount"] = Loc.Number(grant.GrantAmount) });
            // A row recycled from an item without a reward hid the picture; this one has one to show.
            Icon.Active = true;
            ServiceLocator.UI?.SetIcon(Icon, grant.GrantSubjectId).WrapErrors();
        }
    }

    public override void Render()
    {
        ResetTick();
        ClaimButton.Active = AlreadyClaimedState.Active = ClaimingState.Active = false;
        if (Request is not { } request || Item is not { ClickerRecord: { } record } item)
        {
            return;
        }

        var clicker = request.Clickers.GetValueOrDefault(record.PlayerId) ?? record;
        TextLabel.Text = Loc.Alize(LocalizationSheet.General, "guild_help_clicker", new Dictionary<string, string?> { ["name"] = item.SentBy?.ScreenNameWithoutSuffix ?? "" });
        if (ServiceLocator.GameTeams?.IsBeingClaimed(request, clicker.PlayerId) == true)
        {
            ClaimingState.Active = true;
        }
        else if (clicker.Claimed)
        {
            AlreadyClaimedState.Active = true;
        }
        else
        {
            ClaimButton.Active = true;
        }
    }

    public void OnClaimClicked() => BeginClaim().WrapErrors();

    async Task BeginClaim()
    {
        if (Request is not { } request || CurrRecord is not { ClickerRecord: { } record } item || ServiceLocator.GameTeams is not { } teams)
        {
            return;
        }

        ClaimButton.Active = AlreadyClaimedState.Active = false;
        ClaimingState.Active = true;
        Animate(ClaimingText);
        var uniqueId = item.UniqueId;
        var grant = ReceiverGrant;
        var paid = await teams.ClaimRequest(request, record.PlayerId, "");
        if (IsDestroyed)
        {
            return;
        }

        ClaimingState.Active = false;
        if (!paid)
        {
            // The button comes back at once, and the player learns why nothing came.
            if (StillShows(uniqueId))
            {
                Render();
            }

            FlyUpText.PlayGeneric(Loc.Alize(TeamChatView.Offline ? "guild_help_collect_offline" : "guild_help_collect_failed"), item.ContainingView ?? (Node)this).WrapErrors();
            return;
        }

        if (!StillShows(uniqueId))
        {
            return;
        }

        AlreadyClaimedState.Active = true;
        Animate(ClaimedText);
        PlayCoinReward(grant, uniqueId, Icon);
    }
}
