/*
 * Shows one team and lets the player join, leave or edit it. The constructor lays out one of two
 * variants by its officer flag, so the controls that only one variant has are nullable. Show fills
 * the labels from the parameters and decides which buttons appear; the click handlers rely on the
 * CurrTeam and Parameters it sets. Join and Leave call the teams service, close the card only on
 * success, and then notify or close the TeamDialog that opened it.
 */
using System.Numerics;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// One team's card: emblem, name, members, score, helps of the week, how players join and the lowest level, with the
/// buttons that fit: join a team the player may join, leave the player's own, edit it as its leader. The officer's
/// card lists the roster's size and leads back to it; the other card offers joining.
/// </summary>
public sealed class TeamInfoDialog : AnswerDialog
{
    public const string Asset = "UI/Dialogs/TeamInfoDialog";
    /// <summary>
    /// TeamInfoDialogParams picks this asset when the player is officer, Admin or SecretAdmin in
    /// the full team; a summary without a full team gets the plain one.
    /// </summary>
    public const string OfficerAsset = "UI/Dialogs/TeamInfoDialogOfficer";

    static readonly Logger _log = Logger.For<TeamInfoDialog>();

    /// <summary>
    /// Kept so that Show can hide the whole band when none of its buttons is active.
    /// </summary>
    readonly Row _buttonRow;

    public TeamInfoDialog(bool officer)
    {
        EmblemContainer = TeamRowParts.Holder("Emblem", 200);
        TeamNameText = new TitleText("", KitColors.Honey) { Name = "TeamName", Size = new Vector2(900, 70), AutoSize = true, MinFontSize = KitSizes.MinFont, Wrap = false, Ellipsis = true, Literal = true };
        TotalScoreLabel = Centred("TotalScore");
        WeeklyHelpsLabel = Centred("WeeklyHelps");
        JoinPolicyLabel = Centred("Policy");
        MinLevelRequiredLabel = Centred("MinLevel");
        LeaveButtonGO = new SecondButton(Loc.Alize("guild_leave_button"), 300) { Name = "Leave", Clicked = OnLeaveClicked };
        var lines = new List<Node> { EmblemContainer, TeamNameText };
        var buttons = new List<Node>();
        if (officer)
        {
            RosterLabelText = Centred("Roster");
            EditButton = new SecondButton(Loc.Alize("guild_edit_button"), 300) { Name = "Edit", Clicked = OnEditTeamClicked };
            lines.Add(RosterLabelText);
            buttons.AddRange([EditButton, new SecondButton(Loc.Alize("guild_edit_roster_button"), 300) { Name = "Roster", Clicked = OnEditRosterClicked }]);
        }
        else
        {
            MemberCountLabel = Centred("Members");
            JoinButtonGO = new MainButton(Loc.Alize("guild_join_button"), 300) { Name = "Join", Clicked = OnJoinClicked };
            lines.Add(MemberCountLabel);
            buttons.Add(JoinButtonGO);
        }

        // Both variants carry this button; Show hides it unless the card is of the player's own
        // team.
        buttons.Add(LeaveButtonGO);
        lines.AddRange(
        [
            new Row
            {
                Size = new Vector2(900, 110),
                Spacing = 40,
                MainAlign = Alignment.Center,
                Children = [Stat(Loc.Alize("guild_info_score"), TotalScoreLabel), Stat(Loc.Alize("guild_info_helps"), WeeklyHelpsLabel)],
            },
            JoinPolicyLabel,
            MinLevelRequiredLabel,
            _buttonRow = new Row { Name = "Buttons", Spacing = 30, Size = new Vector2(900, 118), MainAlign = Alignment.Center, Children = [.. buttons] },
        ]);
        DialogFrame.Build(this, new Panel { Title = Loc.Alize("guild_dialog_title"), Closed = Close, Children = [.. lines] });
    }

    public TitleText TeamNameText { get; }

    public TextLabel? MemberCountLabel { get; }

    public SecondButton LeaveButtonGO { get; }

    public MainButton? JoinButtonGO { get; }

    public TextLabel TotalScoreLabel { get; }

    public TextLabel WeeklyHelpsLabel { get; }

    public TextLabel MinLevelRequiredLabel { get; }

    public TextLabel JoinPolicyLabel { get; }

    public Node EmblemContainer { get; }

    /// <summary>
    /// Null until LoadEmblem has finished, and still null when no icon could be created.
    /// </summary>
    public Node? RenderedEmblem { get; private set; }

    public SecondButton? EditButton { get; }

    public TextLabel? RosterLabelText { get; }

    /// <summary>
    /// A summary even for the player's own team; the roster and roles come from
    /// Parameters.FullTeam.
    /// </summary>
    public TeamSummary? CurrTeam { get; private set; }

    public TeamInfoDialogParams? Parameters { get; private set; }

    /// <summary>The player's role in the full team shown; not a member of a team from the search.</summary>
    public TeamRole MyRole => Parameters?.FullTeam?.GetRole(GameState.Player?.Id ?? 0) ?? TeamRole.NotAMember;

    /// <summary>
    /// The same value as the abandoned answer in the parameters, so the result of Display does not
    /// tell whether the player joined or left.
    /// </summary>
    protected override bool Answer => true;

    /// <summary>
    /// Null without a social service or a loaded profile; Show then hides the leave button, and
    /// Join does not close the card.
    /// </summary>
    static PlayerProfile? Me => ServiceLocator.Social?.Profiles.Me;

    /// <summary>The player's own team, with its full record.</summary>
    public static Task<bool> Display(Team team, TeamDialog? containingDialog) =>
        new TeamInfoDialogParams(team.ToSummary(), team, containingDialog).Ask();

    /// <summary>A team as a search answered it.</summary>
    public static Task<bool> Display(TeamSummary summary, TeamDialog? containingDialog) =>
        new TeamInfoDialogParams(summary, null, containingDialog).Ask();

    public override void Show()
    {
        Parameters = ParametersAs<TeamInfoDialogParams>();
        var team = CurrTeam = Parameters.Team;
        if (JoinButtonGO is not null)
        {
            JoinButtonGO.Active = GameTeamManager.CanJoinTeam(team);
        }

        LeaveButtonGO.Active = Me is { } me && team.TeamId == me.GuildId;
        TeamNameText.Text = team.TeamNameWithoutSuffix;
        // One dictionary serves both capacity texts. Only one of the two labels exists in a
        // variant, and the null-conditional assignment skips the other.
        var capacity = new Dictionary<string, string?> { ["curr"] = Number(team.TeamMemberCount), ["max"] = Number(team.TeamMemberCapacity) };
        MemberCountLabel?.Text = Loc.Alize(LocalizationSheet.General, "guild_capacity_label", capacity);
        RosterLabelText?.Text = Loc.Alize(LocalizationSheet.General, "guild_roster_label", capacity);
        TotalScoreLabel.Text = Number(team.TotalProgressionScore);
        WeeklyHelpsLabel.Text = Number(team.WeeklyHelps);
        JoinPolicyLabel.Text = Loc.Alize(team.JoinPolicy == TeamJoinPolicy.TeamPolicyOpen ? "guild_join_policy_open" : "guild_join_policy_closed");
        if (EditButton is not null)
        {
            // An officer gets this card too but may not edit, so the role is checked again here.
            EditButton.Active = MyRole is TeamRole.Admin or TeamRole.SecretAdmin;
        }

        // A team the player can neither join nor leave has no buttons; their band goes with them.
        _buttonRow.Active = _buttonRow.Children.Any(button => button.Active);
        // A minimum of 0 reads as "any level"; from 1 upwards the number itself is shown.
        MinLevelRequiredLabel.Text = team.MinLevel < 1
            ? Loc.Alize("guild_join_min_level_any")
            : Loc.Alize(LocalizationSheet.General, "guild_join_min_level_plus", new Dictionary<string, string?> { ["levelAmount"] = Number(team.MinLevel) });
        // Not awaited, so the texts are in place while the picture is still loading.
        LoadEmblem(team.TeamEmblem).WrapErrors();
    }

    public void OnJoinClicked() => Join().WrapErrors();

    public void OnLeaveClicked()
    {
        // Compares with the team the player is in now, not the one at opening: the card may show a
        // stranger's team, or the membership may have changed since.
        if (ServiceLocator.GameTeams?.MyTeam is not { } team || CurrTeam?.TeamId != team.TeamId)
        {
            return;
        }

        // The name goes into formatted text, so it is escaped to keep its characters from being
        // read as markup. Both keys hold the same name, as the two texts below share this
        // dictionary.
        var name = new Dictionary<string, string?> { ["teamName"] = RichText.Escape(team.TeamNameWithoutSuffix), ["guildName"] = RichText.Escape(team.TeamNameWithoutSuffix) };
        // The leader of a team with others in it must hand it on first; a lone leader may go.
        if (team.GetRole(GameState.Player?.Id ?? 0) == TeamRole.Admin && team.Roster.Count > 1)
        {
            AlertDialog.Display(Loc.Alize("abdication_required_title"), Loc.Alize(LocalizationSheet.General, "abdication_required_body", name), "OK", systemLayer: true).WrapErrors();
            return;
        }

        ConfirmDialog.Display(
            ConfirmDisposition.Neutral,
            Loc.Alize("guild_leave_confirm_title"),
            Loc.Alize(LocalizationSheet.General, "guild_leave_confirm_body", name),
            OnLeaveAnswered,
            Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok"),
            Loc.Alize(LocalizationSheet.Embedded, "buttontext_cancel"),
            systemLayer: true);
    }

    public void OnLeaveAnswered(bool shouldLeave)
    {
        if (shouldLeave)
        {
            Leave().WrapErrors();
        }
    }

    public void OnEditTeamClicked()
    {
        // Parameters is read after this call, so closing must leave it set. The editor gets the
        // full team, which the officer's card has whenever TeamInfoDialogParams chose it.
        Close();
        CreateEditTeamDialog.Display(Parameters?.ContainingDialog, Parameters?.FullTeam).WrapErrors();
    }

    public void OnEditRosterClicked() => Close();

    /// <summary>
    /// Runs only after the player confirmed in OnLeaveAnswered.
    /// </summary>
    async Task Leave()
    {
        if (ServiceLocator.GameTeams is not { } teams)
        {
            return;
        }

        var title = Loc.Alize(LocalizationSheet.General, "guild_leaving_loading_screen", new Dictionary<string, string?> { ["guildName"] = RichText.Escape(CurrTeam?.TeamNameWithoutSuffix) });
        bool left;
        await LoadingScreen.Display(title, "");
        // The finally takes the loading screen away even when LeaveTeam throws; the error then
        // goes on to WrapErrors and the card stays open, as it does when the answer is false.
        try
        {
            left = await teams.LeaveTeam();
        }
        finally
        {
            await LoadingScreen.Hide();
        }

        if (left)
        {
            _log.Info("Successfully left guild!");
            Close();
            // The dialog behind still shows the team just left, so it closes as well.
            Parameters?.ContainingDialog?.Close();
        }
    }

    async Task Join()
    {
        if (ServiceLocator.GameTeams is not { } teams || CurrTeam is not { } team)
        {
            return;
        }

        // The order matters: the profile and IsClosed are read after the wait, when both may have
        // changed. If the service accepts but the player has closed the card meanwhile, or the
        // profile has no guild id above 0 yet, OnNewTeamJoined is not called from here.
        if (await teams.JoinTeam(team.TeamId) && Me is { GuildId: > 0 } && !IsClosed)
        {
            Close();
            Parameters?.ContainingDialog?.OnNewTeamJoined(team);
        }
    }

    async Task LoadEmblem(string emblem)
    {
        var icon = await UIUtils.CreateIcon(UIUtils.EmblemPrefix + emblem);
        // The card can close while the icon is being created. Nothing would hold the icon then, so
        // it is destroyed here instead of being attached.
        if (icon is null || IsClosed)
        {
            icon?.Destroy();
            return;
        }

        RenderedEmblem = icon;
        // Empties the holder before the new icon goes in, so a second Show does not stack emblems.
        TeamRowParts.Replace(EmblemContainer, null);
        UIUtils.SetParent(icon, EmblemContainer, setOffsets: true);
    }

    /// <summary>
    /// As wide as the team name, 900, so that centring the text centres it on the card.
    /// </summary>
    static TextLabel Centred(string name)
    {
        var label = TeamRowParts.Line(name, 900);
        label.Align = Engine.Text.TextAlign.Center;
        return label;
    }

    /// <summary>
    /// Two of these fit the 900 wide row in the constructor: 400 + 40 spacing + 400 = 840.
    /// </summary>
    static Column Stat(string caption, TextLabel value)
    {
        value.Size = new Vector2(400, 56);
        var title = TeamRowParts.Line("Caption", 400, KitSizes.SmallFont, bold: true);
        title.Align = Engine.Text.TextAlign.Center;
        // The caption is the game's own localized text, unlike the team name, which is set
        // literal.
        title.Literal = false;
        title.Text = caption;
        return new Column { Size = new Vector2(400, 110), CrossAlign = Alignment.Center, Children = [title, value] };
    }

    static string Number(int value) => Loc.Number(value);
}
