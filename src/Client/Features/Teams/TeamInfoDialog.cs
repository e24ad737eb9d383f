using System.Globalization;
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Social;
using Tovaline.Client.Social.Teams;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The player's team: emblem, name, members, how players join and the lowest level. Officers may edit it; anyone
/// may leave it, but its leader only after handing the team on, which the service insists on.
/// </summary>
public sealed class TeamInfoDialog : AnswerDialog
{
    public const string Asset = "UI/Dialogs/TeamInfoDialog";

    bool _left;

    public TeamInfoDialog()
    {
        EmblemHolder = TeamRowParts.Holder("Emblem", 200);
        TeamNameLabel = new TitleText("", KitColors.Honey) { Name = "TeamName", Size = new Vector2(900, 70), AutoSize = true, MinFontSize = KitSizes.MinFont, Literal = true };
        MembersLabel = TeamRowParts.Line("Members", 900);
        PolicyLabel = TeamRowParts.Line("Policy", 900);
        LevelLabel = TeamRowParts.Line("Level", 900);
        ErrorLabel = UI.Profiles.ScreenNameField.ErrorLabel();
        EditButton = new SecondButton(Loc.Alize("guild_edit_button"), 300) { Name = "Edit", Clicked = OnEditClicked };
        LeaveButton = new SecondButton(Loc.Alize("guild_leave_button"), 300) { Name = "Leave", Clicked = OnLeaveClicked };
        foreach (var label in new[] { MembersLabel, PolicyLabel, LevelLabel })
        {
            label.Align = Engine.Text.TextAlign.Center;
        }

        DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("guild_info_title"),
            Closed = Close,
            Children =
            [
                EmblemHolder, TeamNameLabel, MembersLabel, PolicyLabel, LevelLabel, ErrorLabel,
                new Engine.Widgets.Row { Spacing = 30, Size = new Vector2(900, 118), MainAlign = Engine.Widgets.Alignment.Center, Children = [EditButton, LeaveButton] },
                new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Ok", Clicked = Close },
            ],
        });
    }

    public Node EmblemHolder { get; }

    public TitleText TeamNameLabel { get; }

    public TextLabel MembersLabel { get; }

    public TextLabel PolicyLabel { get; }

    public TextLabel LevelLabel { get; }

    public TextLabel ErrorLabel { get; }

    public SecondButton EditButton { get; }

    public SecondButton LeaveButton { get; }

    public TeamInfoDialogParams? Parameters { get; private set; }

    protected override bool Answer => _left;

    static GameTeamManager? Teams => ServiceLocator.Teams as GameTeamManager;

    public static Task<bool> Display(Team team, TeamDialog? containingDialog) => new TeamInfoDialogParams(team, containingDialog).Ask();

    public override void Show()
    {
        Parameters = ParametersAs<TeamInfoDialogParams>();
        var team = Parameters.Team;
        TeamNameLabel.Text = team.TeamNameWithoutSuffix;
        MembersLabel.Text = TeamDialog.CapacityText(team.Roster.Count, team.MaxCapacity);
        PolicyLabel.Text = Loc.Alize(team.JoinPolicy == TeamJoinPolicy.TeamPolicyOpen ? "guild_policy_open" : "guild_policy_approval");
        LevelLabel.Text = team.MinLevel < 1
            ? Loc.Alize("guild_join_min_level_any")
            : Loc.Alize(LocalizationSheet.General, "guild_join_min_level_plus", new Dictionary<string, string?> { ["levelAmount"] = team.MinLevel.ToString("N0", CultureInfo.CurrentCulture) });
        ErrorLabel.Text = "";
        EditButton.Active = Teams?.CurrentPlayerIsAtLeastOfficer == true;
        LoadEmblem(team.Emblem).WrapErrors();
    }

    public void OnEditClicked()
    {
        var team = Parameters?.Team;
        var dialog = Parameters?.ContainingDialog;
        Close();
        CreateEditTeamDialog.Display(dialog, team).WrapErrors();
    }

    public void OnLeaveClicked() => Leave().WrapErrors();

    async Task Leave()
    {
        if (Teams is not { } teams || Parameters?.Team is not { } team)
        {
            return;
        }

        // The leader of a team with others in it must hand it on first; the service refuses otherwise.
        if (team.GetRole(GameState.Player?.Id ?? 0) is TeamRole.Admin or TeamRole.SecretAdmin && team.Roster.Count > 1)
        {
            ErrorLabel.Text = Loc.Alize("guild_leave_error_leader");
            return;
        }

        LeaveButton.Interactable = false;
        try
        {
            if (!await teams.LeaveTeam())
            {
                ErrorLabel.Text = Loc.Alize("guild_leave_failed");
                return;
            }

            _left = true;
            Close();
            Parameters.ContainingDialog?.OnTeamLeft();
        }
        finally
        {
            LeaveButton.Interactable = true;
        }
    }

    async Task LoadEmblem(string emblem)
    {
        var icon = await UIUtils.CreateIcon(UIUtils.EmblemPrefix + emblem);
        if (icon is null || IsClosed)
        {
            icon?.Destroy();
            return;
        }

        TeamRowParts.Replace(EmblemHolder, null);
        UIUtils.SetParent(icon, EmblemHolder, setOffsets: true);
    }
}
