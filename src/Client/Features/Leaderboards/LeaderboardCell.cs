/*
 * Draws one row of a leaderboard list, either a player or the invitation to friends. The
 * constructor builds the nodes for both looks, and OnNewDataReceived picks one from the row's
 * LeaderboardCellData and switches the other off. Clicks lead on to the player's details or to
 * LeaderboardDialog's invitation.
 */
using System.Numerics;
using Tovaline.Client.Features.Leaderboards.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Profiles;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using UIProfile = Tovaline.Client.UI.Profiles.PlayerProfile;

namespace Tovaline.Client.Features.Leaderboards;

/// <summary>A row of the leaderboard dialog: a player's place, avatar, name and score, or the row that invites friends.</summary>
public sealed class LeaderboardCell : ListCellItem
{
    public LeaderboardCell()
    {
        CellHeight = 130;
        MeBackground = Add(KitFace.Upright(KitColors.Honey, 28, 4, "MeBackground"));
        MeBackground.Stretch(left: 10, right: 10, bottom: 6, top: 6);
        NormalBackground = Add(KitFace.Upright(KitColors.Panel, 28, 4, "NormalBackground"));
        NormalBackground.Stretch(left: 10, right: 10, bottom: 6, top: 6);
        ProfileState = Add(new Node { Name = "Profile" });
        ProfileState.Stretch(left: 20, right: 20);
        Ranklabel = ProfileState.Add(new Badge("", KitColors.Sky, 80) { Name = "Rank" });
        Ranklabel.Anchor = Ranklabel.Pivot = new Vector2(0, 0.5f);
        ProfileWidget = ProfileState.Add(new PlayerProfileWidget { Name = "ProfileWidget" });
        ProfileWidget.Stretch(left: 100);
        InviteState = Add(new SecondButton(Loc.Alize("leaderboard_invite"), 420, 100) { Name = "Invite", Clicked = OnInviteClicked });
        InviteState.Anchor = InviteState.Pivot = new Vector2(0.5f, 0.5f);
    }

    public Badge Ranklabel { get; }
    public Node MeBackground { get; }
    public Node NormalBackground { get; }
    public Node ProfileState { get; }
    public Node? InviteState { get; }
    public PlayerProfileWidget ProfileWidget { get; }
    public LeaderboardRecord? CurrRecord { get; private set; }
    public long CurrPid { get; private set; }

    /// <summary>
    /// Both branches set all four state nodes, so a cell that showed another row before keeps
    /// nothing of it.
    /// </summary>
    public override void OnNewDataReceived()
    {
        // A missing record and a record without a loaded profile both end in the invite look.
        // LeaderboardDialog uses this by closing the friends list with a null record, and must
        // keep players without a profile out of its global rows.
        if ((Data as LeaderboardCellData)?.Record is not { LoadedProfile: { } profile } record)
        {
            InviteState?.Active = true;
            ProfileState.Active = false;
            MeBackground.Active = false;
            NormalBackground.Active = false;
            return;
        }

        InviteState?.Active = false;
        ProfileState.Active = true;
        (CurrRecord, CurrPid) = (record, record.PlayerId);
        // Without a local player the comparison is with null and gives false, so the row counts as
        // somebody else's.
        var mine = record.PlayerId == GameState.Player?.Id;
        MeBackground.Active = mine;
        NormalBackground.Active = !mine;
        // Places are shown from 1; the records count them from 0.
        Ranklabel.Text = "#" + Loc.Number(record.Position + 1L);
        // The player's own row takes the score from the local game state, not from the record, so
        // it can differ from the score the row was ranked by. Player cannot be null in that
        // branch, because mine is true only when its id matched.
        var score = mine ? GameState.Player!.GetResourceValue(KnownETs.ScoreCurrency) : record.Score;
        ProfileWidget.ClickHandler = OnProfileClicked;
        ProfileWidget.Render(SocialProfileService.ForScreens(profile), score, mine, false);
    }

    /// <summary>
    /// A null profile leaves the click without effect.
    /// </summary>
    public void OnProfileClicked(UIProfile? profile)
    {
        if (profile is not null)
        {
            PlayerDetailsDialog.Display(profile).WrapErrors();
        }
    }

    /// <summary>
    /// PromptInvite is static, so the cell needs no reference to the dialog that holds it.
    /// </summary>
    public void OnInviteClicked() => LeaderboardDialog.PromptInvite();

}
