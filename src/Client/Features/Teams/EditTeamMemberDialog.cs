using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Social;
using Tovaline.Client.Social.Teams;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using PlayerProfile = Tovaline.Client.Social.PlayerProfile;

namespace Tovaline.Client.Features.Teams;

/// <summary>One member, as an officer sees them: their profile, putting them out of the team and, for the leader, handing the team to them.</summary>
public sealed class EditTeamMemberDialog : AnswerDialog
{
    public const string Asset = "UI/Dialogs/EditTeamMemberDialog";

    bool _changed;

    public EditTeamMemberDialog()
    {
        AvatarHolder = TeamRowParts.Holder("Avatar", 200);
        NameLabel = new TitleText("", KitColors.Honey) { Name = "Name", Size = new Vector2(900, 70), AutoSize = true, MinFontSize = KitSizes.MinFont, Literal = true };
        RoleLabel = TeamRowParts.Line("Role", 900);
        RoleLabel.Align = Engine.Text.TextAlign.Center;
        ErrorLabel = ScreenNameField.ErrorLabel();
        KickButton = new SecondButton(Loc.Alize("guild_member_kick"), 400) { Name = "Kick", Clicked = OnKickClicked };
        PromoteButton = new SecondButton(Loc.Alize("guild_member_make_leader"), 400) { Name = "MakeLeader", Clicked = OnPromoteClicked };
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("guild_member_title"),
            Closed = Close,
            Children =
            [
                AvatarHolder, NameLabel, RoleLabel, ErrorLabel,
                new SecondButton(Loc.Alize("guild_member_profile"), 400) { Name = "Profile", Clicked = OnProfileClicked },
                PromoteButton, KickButton,
            ],
        });
    }

    public Node AvatarHolder { get; }

    public TitleText NameLabel { get; }

    public TextLabel RoleLabel { get; }

    public TextLabel ErrorLabel { get; }

    public SecondButton KickButton { get; }

    public SecondButton PromoteButton { get; }

    public EditTeamMemberDialogParams? Parameters { get; private set; }

    protected override bool Answer => _changed;

    static GameTeamManager? Teams => ServiceLocator.Teams as GameTeamManager;

    public static Task<bool> Display(TeamMember member, TeamDialog? containingDialog, PlayerProfile profile) =>
        new EditTeamMemberDialogParams(member, containingDialog, profile).Ask();

    public override void Show()
    {
        Parameters = ParametersAs<EditTeamMemberDialogParams>();
        NameLabel.Text = Parameters.Profile.ScreenNameWithoutSuffix;
        RoleLabel.Text = TeamMemberCell.RoleText(Parameters.Member.Role);
        ErrorLabel.Text = "";
        var myRole = Teams?.MyTeam?.GetRole(GameState.Player?.Id ?? 0) ?? TeamRole.NotAMember;
        KickButton.Active = (int)myRole > (int)Parameters.Member.Role;
        PromoteButton.Active = myRole is TeamRole.Admin or TeamRole.SecretAdmin;
        LoadAvatar().WrapErrors();
    }

    public void OnProfileClicked()
    {
        if (Parameters is { } parameters)
        {
            PlayerDetailsDialog.Display(SocialProfileService.ForScreens(parameters.Profile)).WrapErrors();
        }
    }

    public void OnKickClicked() => Change(teams => teams.KickPlayer(Parameters!.Member)).WrapErrors();

    public void OnPromoteClicked() => Change(teams => teams.AbdicateLeadershipTo(Parameters!.Member)).WrapErrors();

    async Task Change(Func<GameTeamManager, Task<bool>> change)
    {
        if (Teams is not { } teams || Parameters is null)
        {
            return;
        }

        KickButton.Interactable = PromoteButton.Interactable = false;
        try
        {
            if (!await change(teams))
            {
                ErrorLabel.Text = Loc.Alize("guild_member_change_failed");
                return;
            }

            _changed = true;
            Close();
            Parameters.ContainingDialog?.ReloadTeam();
        }
        finally
        {
            KickButton.Interactable = PromoteButton.Interactable = true;
        }
    }

    async Task LoadAvatar()
    {
        var icon = await UIUtils.LoadPlayerProfileIcon(SocialProfileService.ForScreens(Parameters!.Profile), AvatarHolder);
        if (IsClosed)
        {
            icon?.Destroy();
        }
    }
}
