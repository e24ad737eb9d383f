/*
 * Draws one team row and lets the player join from it. The list hands over a TeamCellData, and
 * OnNewDataReceived resets every part of the row, since the same cell may have shown another team
 * before. Join and LoadEmblem run on after their callers return, so each keeps its own copy of the
 * team or emblem it started with. The player's own profile decides whether a join has already made
 * them a member or only left them waiting.
 */
using System.Numerics;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// A team found or recommended: emblem, name and members, with the join button that fits how the team takes players
/// in, or why there is none (full, or already asked); a tap shows the team's card.
/// </summary>
public sealed class TeamCell : ListCellItem
{
    /// <summary>
    /// The emblem the row wants now; LoadEmblem compares it after its wait to see whether the row
    /// has moved on.
    /// </summary>
    string _currentlyLoadedEmblem = "";
    TeamDialog? _containingDialog;

    public TeamCell()
    {
        CellHeight = 170;
        var select = Add(new Button { Name = "Select", Clicked = OnClick, SinkDepth = 0 });
        select.Stretch();
        TeamRowParts.Card(select);
        TeamEmblem = TeamRowParts.Holder("Emblem", 130);
        TeamName = TeamRowParts.Line("Name", 500, bold: true);
        MemberCapacityLabel = TeamRowParts.Line("Members", 500, KitSizes.SmallFont);
        OpenJoinButton = new MainButton(Loc.Alize("guild_join_button"), 260, 110) { Name = "Join", Clicked = OnJoinClicked };
        ApprovalNeededButton = new SecondButton(Loc.Alize("guild_apply_button"), 260, 110) { Name = "Apply", Clicked = OnJoinClicked };
        FullLabel = Status("Full", Loc.Alize("guild_team_full"));
        WaitingLabel = Status("Waiting", Loc.Alize("guild_awaiting"));
        WaitingLabelAnimated = new AnimatedTextLabel(Loc.Alize("guild_awaiting"))
        {
            Name = "WaitingAnimated",
            FontSize = KitSizes.SmallFont,
            Weight = Engine.Text.FontWeight.ExtraBold,
            Color = KitColors.Text,
            Align = Engine.Text.TextAlign.Center,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
            BlocksInput = false,
        };
        // Beside the row's button rather than in it, so that the join buttons take their own taps.
        var row = Add(new Row
        {
            Name = "Row",
            Spacing = 24,
            CrossAlign = Alignment.Center,
            Children =
            [
                TeamEmblem,
                new Column { Spacing = 0, Size = new Vector2(500, 130), MainAlign = Alignment.Center, CrossAlign = Alignment.Start, Children = [TeamName, MemberCapacityLabel] },
                new Node { Name = "Action", Size = new Vector2(260, 110), Children = [OpenJoinButton, ApprovalNeededButton, FullLabel, WaitingLabel, WaitingLabelAnimated] },
            ],
        });
        row.Stretch(30, 10, 30, 10);
        // The labels fill the same "Action" area as the two join buttons, so OnNewDataReceived and
        // Join must keep their Active flags from overlapping.
        foreach (var label in new[] { FullLabel, WaitingLabel, WaitingLabelAnimated })
        {
            label.Stretch();
        }
    }

    public TextLabel TeamName { get; }

    public TextLabel FullLabel { get; }

    public TextLabel WaitingLabel { get; }

    public AnimatedTextLabel WaitingLabelAnimated { get; }

    public MainButton OpenJoinButton { get; }

    public SecondButton ApprovalNeededButton { get; }

    public TextLabel MemberCapacityLabel { get; }

    public Node TeamEmblem { get; }

    /// <summary>
    /// Null until the first data arrives, which is why the click handlers test it.
    /// </summary>
    public TeamSummary? CurrTeam { get; private set; }

    /// <summary>
    /// Owned by this cell, which destroys it before loading the next; null while a load is under
    /// way or when none could be made.
    /// </summary>
    public Node? RenderedEmblem { get; private set; }

    public override void OnNewDataReceived()
    {
        var data = (TeamCellData)Data!;
        var summary = CurrTeam = data.Summary;
        _containingDialog = data.ContainingDialog;
        TeamName.Text = summary.TeamNameWithoutSuffix;
        // Both go off first, so a reused row cannot keep the last team's button; at most one comes
        // back on below.
        OpenJoinButton.Active = ApprovalNeededButton.Active = false;
        if (GameTeamManager.CanJoinTeam(summary))
        {
            (summary.JoinPolicy == TeamJoinPolicy.TeamPolicyApproval ? (Node)ApprovalNeededButton : OpenJoinButton).Active = true;
        }

        // Only a fresh request in Join shows the animated label. A row drawn again uses the plain
        // one, driven by IsAwaiting.
        WaitingLabelAnimated.Active = false;
        // A player who already has a team sees neither reason; a profile that is not loaded falls
        // to the other branch.
        if (ServiceLocator.Social?.Profiles.Me is { GuildId: > 0 })
        {
            WaitingLabel.Active = FullLabel.Active = false;
        }
        else
        {
            WaitingLabel.Active = summary.IsAwaiting;
            // Waiting wins over full: at 50 of 50 members the row says full, but if the player has
            // already asked it says only that they wait.
            FullLabel.Active = !summary.IsAwaiting && summary.TeamMemberCount >= summary.TeamMemberCapacity;
        }

        MemberCapacityLabel.Text = Loc.Alize(LocalizationSheet.General, "guild_capacity_label_with_members", new Dictionary<string, string?>
        {
            ["curr"] = Loc.Number(summary.TeamMemberCount),
            ["max"] = Loc.Number(summary.TeamMemberCapacity),
        });
        // Must be set before LoadEmblem is called, which copies it at once. The load is not
        // awaited, so the row shows its text first.
        _currentlyLoadedEmblem = summary.TeamEmblem;
        LoadEmblem().WrapErrors();
    }

    public void OnClick()
    {
        if (CurrTeam is { } team)
        {
            TeamInfoDialog.Display(team, _containingDialog).WrapErrors();
        }
    }

    public void OnJoinClicked() => Join().WrapErrors();

    async Task Join()
    {
        if (CurrTeam is not { } team || ServiceLocator.GameTeams is not { } teams)
        {
            return;
        }

        // Kept in a local, like the team, because the row may receive another team during the
        // awaits below.
        var approval = team.JoinPolicy == TeamJoinPolicy.TeamPolicyApproval;
        if (approval)
        {
            // The button gives way to the waiting label before the call, so a second tap cannot
            // send the request again.
            ApprovalNeededButton.Active = false;
            WaitingLabelAnimated.Active = true;
            WaitingLabelAnimated.TriggerAnimIfRelevant();
        }
        else
        {
            await LoadingScreen.Display(Loc.Alize(LocalizationSheet.General, "guild_join_loading_screen", new Dictionary<string, string?> { ["teamName"] = RichText.Escape(team.TeamNameWithoutSuffix) }), "");
        }

        try
        {
            var joined = await teams.JoinTeam(team.TeamId);
            // The profile is read after the call: a positive GuildId means the player is in, even
            // for a team that takes by approval, and the dialog is told.
            if (joined && ServiceLocator.Social?.Profiles.Me is { GuildId: > 0 })
            {
                _containingDialog?.OnNewTeamJoined(team);
            }
            else if (joined && approval)
            {
                // The row may be drawn again from its record: it keeps showing that the player waits.
                team.IsAwaiting = true;
            }
        }
        finally
        {
            // Only the open join raised the loading screen, so only it takes it down, also when
            // the call throws.
            if (!approval)
            {
                await LoadingScreen.Hide();
            }
        }
    }

    async Task LoadEmblem()
    {
        RenderedEmblem?.Destroy();
        RenderedEmblem = null;
        // If a row goes from A to B and back to A, two loads may both want A. The first to finish
        // is kept; the second finds RenderedEmblem filled and destroys its own copy.
        var wanted = _currentlyLoadedEmblem;
        var emblem = await UIUtils.CreateIcon(UIUtils.EmblemPrefix + wanted);
        // A row reused for another team while the emblem loaded drops it.
        if (emblem is null || _currentlyLoadedEmblem != wanted || RenderedEmblem is not null)
        {
            emblem?.Destroy();
            return;
        }

        RenderedEmblem = emblem;
        UIUtils.SetParent(emblem, TeamEmblem, setOffsets: true);
    }

    /// <summary>
    /// Makes the labels that stand in place of a join button; 260 is the width of the "Action"
    /// area.
    /// </summary>
    static TextLabel Status(string name, string text)
    {
        var label = TeamRowParts.Line(name, 260, KitSizes.SmallFont, bold: true);
        label.Align = Engine.Text.TextAlign.Center;
        label.Literal = false;
        label.Text = text;
        return label;
    }
}
