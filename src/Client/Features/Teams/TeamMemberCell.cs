using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Social.Teams;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>A roster row: place, avatar, name, role and score; a tap opens the member's dialog.</summary>
public sealed class TeamMemberCell : ListCellItem
{
    string? _loadingFor;

    public TeamMemberCell()
    {
        CellHeight = 150;
        var select = Add(new Button { Name = "Select", Clicked = OnClick, SinkDepth = 0 });
        select.Stretch();
        TeamRowParts.Card(select);
        RankLabel = TeamRowParts.Line("Rank", 80, KitSizes.TitleFont, bold: true);
        AvatarHolder = TeamRowParts.Holder("Avatar", 110);
        NameLabel = TeamRowParts.Line("Name", 520, bold: true);
        RoleLabel = TeamRowParts.Line("Role", 520, KitSizes.SmallFont);
        ScoreLabel = TeamRowParts.Line("Score", 200);
        ScoreLabel.Align = Engine.Text.TextAlign.Right;
        var row = select.Add(new Row
        {
            Name = "Row",
            Spacing = 20,
            CrossAlign = Alignment.Center,
            BlocksInput = false,
            Children = [RankLabel, AvatarHolder, new Column { Spacing = 0, Size = new Vector2(520, 110), MainAlign = Alignment.Center, CrossAlign = Alignment.Start, BlocksInput = false, Children = [NameLabel, RoleLabel] }, ScoreLabel],
        });
        row.Stretch(30, 10, 30, 10);
    }

    public TextLabel RankLabel { get; }

    public Node AvatarHolder { get; }

    public TextLabel NameLabel { get; }

    public TextLabel RoleLabel { get; }

    public TextLabel ScoreLabel { get; }

    public static string RoleText(TeamRole role) => Loc.Alize(role switch
    {
        TeamRole.Admin or TeamRole.SecretAdmin => "guild_role_leader",
        TeamRole.Officer => "guild_role_officer",
        _ => "guild_role_member",
    });

    public override void OnNewDataReceived()
    {
        if (Data is not TeamMemberCellData data)
        {
            return;
        }

        RankLabel.Text = data.Rank.ToString("N0", CultureInfo.CurrentCulture);
        NameLabel.Text = data.Profile?.ScreenNameWithoutSuffix ?? "";
        RoleLabel.Text = RoleText(data.PlayerRole);
        ScoreLabel.Text = data.ProgressionScore.ToString("N0", CultureInfo.CurrentCulture);
        LoadAvatar(data).WrapErrors();
    }

    void OnClick()
    {
        if (Data is TeamMemberCellData data)
        {
            data.ContainingDialog.OnTeamMemberClicked(data);
        }
    }

    async Task LoadAvatar(TeamMemberCellData data)
    {
        var key = data.PlayerId.ToString(CultureInfo.InvariantCulture);
        _loadingFor = key;
        TeamRowParts.Replace(AvatarHolder, null);
        var icon = data.Profile is { } profile
            ? await UIUtils.LoadPlayerProfileIcon(Social.SocialProfileService.ForScreens(profile), AvatarHolder)
            : await UIUtils.LoadAnonIcon(AvatarHolder);
        // A row reused for another member while the picture loaded drops it.
        if (_loadingFor != key)
        {
            icon?.Destroy();
            return;
        }

        TeamRowParts.Replace(AvatarHolder, icon);
    }
}
