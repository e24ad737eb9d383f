/*
 * Draws one half of a roster row and keeps its online badge current. Build creates the node and
 * attaches this component; TeamMemberCell builds two halves and calls RenderDetails on the one
 * that fits the member. RenderDetails stores the record and player id, which OnClick, OnUpdate and
 * the picture loading read afterwards, so it must run before a tap or an update has any effect.
 */
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// One half of a roster row, the player's own or another member's: place, picture, name, role, level and score, and a
/// badge while the member is in the team chat, looked at about once a second.
/// </summary>
public sealed class TeamMemberCellDetails : Component
{
    /// <summary>
    /// Seconds between two looks at the chat room.
    /// </summary>
    const float TickRate = 1f;

    float _lastTick;
    long _currPid;
    /// <summary>
    /// Null until the first RenderDetails; taps and updates do nothing before that.
    /// </summary>
    TeamMemberCellData? _currRecord;

    TeamMemberCellDetails(Node half)
    {
        var select = half.Add(new Button { Name = "Select", Clicked = OnClick, SinkDepth = 0 });
        select.Stretch();
        TeamRowParts.Card(select);
        RankLabel = TeamRowParts.Line("Rank", 80, KitSizes.TitleFont, bold: true);
        ProfilePicContainer = TeamRowParts.Holder("Avatar", 110);
        OnlineBadge = new Badge("", KitColors.Leaf, 34) { Name = "Online", Active = false };
        // Lower right corner of the picture. The badge is a sibling of the picture's holder, not
        // its child, so replacing the picture leaves it alone.
        OnlineBadge.Anchor = OnlineBadge.Pivot = new Vector2(1, 0);
        ScreenName = TeamRowParts.Line("Name", 500, bold: true);
        LevelLabel = TeamRowParts.Line("Level", 500, KitSizes.SmallFont);
        RoleLabel = TeamRowParts.Line("Role", 500, KitSizes.SmallFont, bold: true);
        ScoreLabel = TeamRowParts.Line("Score", 200);
        ScoreLabel.Align = Engine.Text.TextAlign.Right;
        // The row and its parts block no input, so a tap on the text or picture reaches the Select
        // button.
        var row = select.Add(new Row
        {
            Name = "Row",
            Spacing = 20,
            CrossAlign = Alignment.Center,
            BlocksInput = false,
            Children =
            [
                RankLabel,
                new Node { Size = new Vector2(110), BlocksInput = false, Children = [ProfilePicContainer, OnlineBadge] },
                new Column { Spacing = 0, Size = new Vector2(500, 110), MainAlign = Alignment.Center, CrossAlign = Alignment.Start, BlocksInput = false, Children = [ScreenName, RoleLabel, LevelLabel] },
                ScoreLabel,
            ],
        });
        row.Stretch(30, 10, 30, 10);
    }

    public TextLabel ScoreLabel { get; }

    public TextLabel ScreenName { get; }

    public Node ProfilePicContainer { get; }

    public TextLabel RankLabel { get; }

    public TextLabel LevelLabel { get; }

    /// <summary>Who leads the team and who stands in for them; empty for a member.</summary>
    public TextLabel RoleLabel { get; }

    public Badge OnlineBadge { get; }

    /// <summary>Builds a half filling the row, with its details attached.</summary>
    public static TeamMemberCellDetails Build(Node row, string name)
    {
        var half = row.Add(new Node { Name = name });
        half.Stretch();
        return half.AddComponent(new TeamMemberCellDetails(half));
    }

    public void RenderDetails(TeamMemberCellData data)
    {
        _currRecord = data;
        // Set before the picture loads and CheckOnline runs, since both read it.
        _currPid = data.PlayerId;
        RankLabel.Text = Loc.Number(data.Rank);
        RoleLabel.Text = data.PlayerRole switch
        {
            TeamRole.Admin or TeamRole.SecretAdmin => Loc.Alize("guild_role_leader"),
            TeamRole.Officer => Loc.Alize("guild_role_officer"),
            _ => "",
        };
        // A plain member has no role text, so the line is switched off rather than left empty
        // between name and level.
        RoleLabel.Active = RoleLabel.Text.Length > 0;
        var player = GameState.Player;
        // With no player this compares a number with null and is false, so player is known to
        // exist wherever mine is true.
        var mine = data.PlayerId == player?.Id;
        // The player's own score is the live balance; another member's comes from the profile, and
        // is 0 when that did not load.
        var score = mine ? player!.GetResourceValue(KnownETs.ScoreCurrency) : data.Profile?.Smarts ?? 0;
        ScoreLabel.Text = Loc.Number(score);
        if (data.Profile is not { } profile)
        {
            ScreenName.Text = Loc.Alize("profile_unknown_name");
            LevelLabel.Text = "";
            // Clears the picture, which may belong to the member this row showed before.
            TeamRowParts.Replace(ProfilePicContainer, null);
            return;
        }

        // A member who has completed no level yet shows none, as the player's own row does, rather than "Level 0".
        LevelLabel.Text = !mine ? (profile.Level < 1 ? "" : profile.LevelLocalized)
            : !ClientDevice.WordMode ? PlayerProfile.LevelText(player!.PlayerLevel)
            : player!.LastLevelAttempted < 1 ? ""
            : PlayerProfile.LevelText(player.PlayerHistory?.TotalLevelsCompleted ?? 0);
        // The private name wins when there is one; otherwise the screen name is shown without its
        // suffix.
        ScreenName.Text = profile.PrivateName.Length > 0 ? profile.PrivateName : profile.ScreenNameWithoutSuffix;
        // Passes a function rather than the id, so the loader can ask which member the row shows
        // by the time the picture arrives.
        TeamRowParts.LoadPicture(ProfilePicContainer, profile, () => _currPid).WrapErrors();
        CheckOnline();
    }

    public void OnClick()
    {
        if (_currRecord is { } record)
        {
            record.ContainingDialog.OnTeamMemberClicked(record);
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        // Measured on the real-time clock, not by adding up deltaSeconds: after a look at 10.0 the
        // next comes on the first update past 11.0.
        if (_currRecord is not null && Clock.RealtimeSinceStartup - _lastTick > TickRate)
        {
            _lastTick = Clock.RealtimeSinceStartup;
            CheckOnline();
        }
    }

    void CheckOnline()
    {
        // A missing chat service or team room gives null, which counts as offline.
        var online = ServiceLocator.ChatService?.TeamRoom?.IsPlayerOnline(_currPid) == true;
        if (OnlineBadge.Active != online)
        {
            OnlineBadge.Active = online;
        }
    }
}
