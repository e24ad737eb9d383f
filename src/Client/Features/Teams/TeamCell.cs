using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Social;
using Tovaline.Client.Social.Teams;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>A team found or recommended: emblem, name, members and how to join; a tap shows the team.</summary>
public sealed class TeamCell : ListCellItem
{
    string? _loadingFor;

    public TeamCell()
    {
        CellHeight = 170;
        TeamRowParts.Card(this);
        EmblemHolder = TeamRowParts.Holder("Emblem", 130);
        NameLabel = TeamRowParts.Line("Name", 500, bold: true);
        MembersLabel = TeamRowParts.Line("Members", 500, KitSizes.SmallFont);
        JoinButton = new MainButton(Loc.Alize("guild_join_button"), 260, 110) { Name = "Join", Clicked = OnJoinClicked };
        AwaitingLabel = TeamRowParts.Line("Awaiting", 260, KitSizes.SmallFont, bold: true);
        AwaitingLabel.Align = Engine.Text.TextAlign.Center;
        var row = Add(new Row
        {
            Name = "Row",
            Spacing = 24,
            CrossAlign = Alignment.Center,
            Children =
            [
                EmblemHolder,
                new Column { Spacing = 0, Size = new Vector2(500, 130), MainAlign = Alignment.Center, CrossAlign = Alignment.Start, BlocksInput = false, Children = [NameLabel, MembersLabel] },
                new Node { Name = "Action", Size = new Vector2(260, 110), Children = [JoinButton, AwaitingLabel] },
            ],
        });
        row.Stretch(30, 10, 30, 10);
        AwaitingLabel.Stretch();
    }

    public Node EmblemHolder { get; }

    public TextLabel NameLabel { get; }

    public TextLabel MembersLabel { get; }

    public MainButton JoinButton { get; }

    public TextLabel AwaitingLabel { get; }

    public override void OnNewDataReceived()
    {
        if (Data is not TeamCellData data)
        {
            return;
        }

        var summary = data.Summary;
        NameLabel.Text = summary.TeamNameWithoutSuffix;
        MembersLabel.Text = Loc.Alize(LocalizationSheet.General, "guild_capacity_label", new Dictionary<string, string?>
        {
            ["curr"] = summary.TeamMemberCount.ToString("N0", CultureInfo.CurrentCulture),
            ["max"] = summary.TeamMemberCapacity.ToString("N0", CultureInfo.CurrentCulture),
        });
        var canJoin = GameTeamManager.CanJoinTeam(summary);
        JoinButton.Active = canJoin;
        JoinButton.Text = Loc.Alize(summary.JoinPolicy == TeamJoinPolicy.TeamPolicyApproval ? "guild_apply_button" : "guild_join_button");
        AwaitingLabel.Active = !canJoin;
        AwaitingLabel.Text = summary.IsAwaiting ? Loc.Alize("guild_awaiting") : summary.TeamMemberCount >= summary.TeamMemberCapacity ? Loc.Alize("guild_team_full") : "";
        LoadEmblem(summary).WrapErrors();
    }

    void OnJoinClicked()
    {
        if (Data is TeamCellData data)
        {
            data.ContainingDialog.BeginJoin(data.Summary).WrapErrors();
        }
    }

    async Task LoadEmblem(TeamSummary summary)
    {
        var key = summary.TeamId.ToString(CultureInfo.InvariantCulture);
        _loadingFor = key;
        var emblem = await UIUtils.CreateIcon(UIUtils.EmblemPrefix + summary.TeamEmblem);
        if (_loadingFor != key || emblem is null)
        {
            emblem?.Destroy();
            return;
        }

        UIUtils.SetParent(emblem, EmblemHolder, setOffsets: true);
        TeamRowParts.Replace(EmblemHolder, emblem);
    }
}
