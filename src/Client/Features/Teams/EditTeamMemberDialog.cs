/*
 * Shows one member of the player's team and lets a higher role remove them or pass them the lead.
 * The constructor builds the widgets, then Show fills them from the parameters, sets the two
 * buttons by role and starts two loads it does not await: the picture and a newer profile. Each
 * load checks IsClosed after its await, because the player may have closed the dialog meanwhile.
 * Kick and MakeLeader take nearly the same path: confirm, raise the loading screen, call
 * GameTeamManager, lower the screen and close, updating the containing team dialog on the way if
 * there is one.
 */
using System.Numerics;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using PlayerProfile = Tovaline.Client.Online.Social.PlayerProfile;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// Another member as an officer or leader sees them: name, picture, level, words, last visit and score, with putting
/// them out of the team and handing them the lead. Both ask first, run behind a loading screen and end with the
/// team dialog's roster drawn afresh; the service refuses what the player's role does not allow.
/// </summary>
public sealed class EditTeamMemberDialog : AnswerDialog
{
    public const string Asset = "UI/Dialogs/EditTeamMemberDialog";

    /// <summary>
    /// Holds the icon of the last finished load, and is null before that and while another load
    /// runs. LoadPicture destroys the old icon through it before asking for the next.
    /// </summary>
    Node? _loadedProfilePic;

    public EditTeamMemberDialog()
    {
        PlayerIconHolder = TeamRowParts.Holder("Avatar", 200);
        ScreenNameText = new TitleText("", KitColors.Honey) { Name = "Name", Size = new Vector2(900, 70), AutoSize = true, MinFontSize = KitSizes.MinFont, Literal = true };
        LevelLabel = Centred("Level");
        WordsPlayedLabel = Centred("WordsPlayed");
        LastSeenLabel = Centred("LastSeen");
        ScoreText = Centred("Score");
        KickButton = new SecondButton(Loc.Alize("guild_member_kick"), 400) { Name = "Kick", Clicked = OnKickPlayerClicked };
        MakeLeaderButton = new SecondButton(Loc.Alize("guild_member_make_leader"), 400) { Name = "MakeLeader", Clicked = OnMakeLeaderClicked };
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("guild_member_title"),
            Closed = Close,
            Children =
            [
                PlayerIconHolder, ScreenNameText, LevelLabel, WordsPlayedLabel, LastSeenLabel, ScoreText, MakeLeaderButton, KickButton,
                new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Ok", Clicked = OnOkClicked },
            ],
        });
    }

    public TitleText ScreenNameText { get; }

    public TextLabel LevelLabel { get; }

    public TextLabel WordsPlayedLabel { get; }

    public TextLabel LastSeenLabel { get; }

    public Node PlayerIconHolder { get; }

    public TextLabel ScoreText { get; }

    public SecondButton KickButton { get; }

    public SecondButton MakeLeaderButton { get; }

    /// <summary>
    /// Starts as the roster's profile and is replaced when Refresh brings a newer one.
    /// Parameters.Profile keeps the older copy, and the confirm texts take the player's name from
    /// there.
    /// </summary>
    public PlayerProfile? Profile { get; private set; }

    /// <summary>
    /// Null until Show has run; Kick and MakeLeader do nothing while it is.
    /// </summary>
    public EditTeamMemberDialogParams? Parameters { get; private set; }

    /// <summary>What the dialog answers; the roster, not the answer, shows what changed.</summary>
    public bool DidChange { get; }

    /// <summary>
    /// DidChange has no setter and the constructor leaves it unset, so a caller of Display gets
    /// false even after a successful kick or hand-over and must look at the team for the outcome.
    /// </summary>
    protected override bool Answer => DidChange;

    public static Task<bool> Display(TeamMember member, TeamDialog? containingDialog, PlayerProfile profile) =>
        new EditTeamMemberDialogParams(member, containingDialog, profile).Ask();

    public override void Show()
    {
        Parameters = ParametersAs<EditTeamMemberDialogParams>();
        Fill(Profile = Parameters.Profile);
        // A leader hands the lead on; an officer puts out only those below them.
        var myRole = ServiceLocator.GameTeams?.MyTeam?.GetRole(GameState.Player?.Id ?? 0) ?? TeamRole.NotAMember;
        // Compares the enum's numbers, so TeamRole has to stay ordered by rank. The comparison is
        // strict: an officer looking at another officer cannot kick them. Without a team or a
        // service the role falls back to NotAMember.
        KickButton.Active = (int)myRole > (int)Parameters.Member.Role;
        MakeLeaderButton.Active = myRole is TeamRole.Admin or TeamRole.SecretAdmin;
        // The picture is loaded once, from the roster's profile; a newer profile from Refresh
        // changes the texts but not the picture.
        LoadPicture(Profile).WrapErrors();
        Refresh(Parameters.Member.PlayerId).WrapErrors();
    }

    /// <summary>The member's facts as they stand, as the plain card of a team-mate shows them.</summary>
    void Fill(PlayerProfile profile)
    {
        var facts = TeamMateCard.Facts(profile);
        ScreenNameText.Text = profile.ScreenNameWithoutSuffix;
        LevelLabel.Text = facts.LevelLocalized;
        LastSeenLabel.Text = facts.LastSeenLocalized;
        WordsPlayedLabel.Text = facts.WordsPlayedLocalized;
        foreach (var line in new[] { LevelLabel, LastSeenLabel, WordsPlayedLabel })
        {
            // A fact with an empty text switches its line off. As this is set on each fill, the
            // line comes back when the refreshed profile does have the fact.
            line.Active = line.Text.Length > 0;
        }

        ScoreText.Text = PlayerDetailsDialog.ScoreLine(profile.Smarts);
    }

    /// <summary>The profile the roster handed over may be old; the card shows the service's newest.</summary>
    async Task Refresh(long playerId)
    {
        // The await is evaluated first, so IsClosed is read after the answer has come. With no
        // newer profile, the card keeps what Show put there.
        if (await TeamMateCard.Newest(playerId) is { } fresh && !IsClosed)
        {
            Fill(Profile = fresh);
        }
    }

    public void OnOkClicked() => Close();

    public void OnKickPlayerClicked() => Kick().WrapErrors();

    public void OnMakeLeaderClicked() => MakeLeader().WrapErrors();

    /// <summary>
    /// The guards run from left to right, so the player is asked only when there is a manager to
    /// carry the kick out. The service's true or false is not read: a refused kick also reloads the
    /// team and closes the dialog, and the roster then shows the member still there.
    /// </summary>
    async Task Kick()
    {
        if (ServiceLocator.GameTeams is not { } teams || Parameters is not { } parameters
            || !await Ask("kick_player_header", "kick_player_body", parameters))
        {
            return;
        }

        await LoadingScreen.Display(Loc.Alize("kick_player_loading_screen"), "");
        try
        {
            await teams.KickPlayer(parameters.Member);
        }
        finally
        {
            // Runs on failure too, so an exception cannot leave the player behind the loading
            // screen. The exception still travels on and skips the reload and the close below,
            // which leaves this dialog open.
            await LoadingScreen.Hide();
        }

        parameters.ContainingDialog?.ReloadTeam();
        Close();
    }

    /// <summary>
    /// Differs from Kick in its order: the roster is drawn inside the try, before the screen is
    /// lowered, so the old leader is not seen in place for a moment. An exception from the
    /// hand-over or the drawing skips the close.
    /// </summary>
    async Task MakeLeader()
    {
        if (ServiceLocator.GameTeams is not { } teams || Parameters is not { } parameters
            || !await Ask("abdicate_header", "abdicate_body", parameters))
        {
            return;
        }

        await LoadingScreen.Display(Loc.Alize("abdicate_loading_screen"), "");
        try
        {
            await teams.AbdicateLeadershipTo(parameters.Member);
            // The loading screen stays until the roster shows the new leader.
            if (parameters.ContainingDialog is { } dialog)
            {
                await dialog.RenderRoster();
            }
        }
        finally
        {
            await LoadingScreen.Hide();
        }

        Close();
    }

    /// <summary>
    /// Shows the warning with a header and a body that share the same two names, and returns the
    /// player's choice.
    /// </summary>
    static Task<bool> Ask(string header, string body, EditTeamMemberDialogParams parameters)
    {
        // Player and team names are chosen by people and go into rich text, so they are escaped;
        // otherwise markup typed into a name would be read as part of the message.
        var names = new Dictionary<string, string?>
        {
            ["playerName"] = RichText.Escape(parameters.Profile.ScreenNameWithoutSuffix),
            ["teamName"] = RichText.Escape(ServiceLocator.GameTeams?.MyTeam?.TeamNameWithoutSuffix),
        };
        return ConfirmDialog.DisplayAsync(
            ConfirmDisposition.Warning,
            Loc.Alize(LocalizationSheet.General, header, names),
            Loc.Alize(LocalizationSheet.General, body, names),
            Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok"),
            Loc.Alize(LocalizationSheet.Embedded, "buttontext_cancel"),
            systemLayer: true);
    }

    async Task LoadPicture(PlayerProfile profile)
    {
        _loadedProfilePic?.Destroy();
        _loadedProfilePic = null;
        var icon = await UIUtils.LoadPlayerProfileIcon(SocialProfileService.ForScreens(profile), PlayerIconHolder);
        // The dialog may have closed while the icon was loading. Nothing would hold the icon then,
        // so it is destroyed here instead of being stored.
        if (IsClosed)
        {
            icon?.Destroy();
            return;
        }

        _loadedProfilePic = icon;
    }

    static TextLabel Centred(string name)
    {
        var label = TeamRowParts.Line(name, 900);
        label.Align = Engine.Text.TextAlign.Center;
        return label;
    }
}
