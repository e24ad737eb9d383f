using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams;

/// <summary>A roster row: the player's own half or another member's; a tap opens the member.</summary>
public sealed class TeamMemberCell : ListCellItem
{
    public TeamMemberCell()
    {
        CellHeight = 150;
        MyDetails = TeamMemberCellDetails.Build(this, "Mine");
        OtherDetails = TeamMemberCellDetails.Build(this, "Other");
        // The player's own row stands out in honey.
        MyDetails.Node!.FindAll<Box>().First(box => box.Name == "Card").Fill = new Fill(KitColors.Honey.Light, KitColors.Panel.Dark, FillKind.Linear, 90);
    }

    public TeamMemberCellDetails MyDetails { get; }

    public TeamMemberCellDetails OtherDetails { get; }

    public override void OnNewDataReceived()
    {
        var data = (TeamMemberCellData)Data!;
        var mine = data.PlayerId == GameState.Player?.Id;
        MyDetails.Node!.Active = mine;
        OtherDetails.Node!.Active = !mine;
        (mine ? MyDetails : OtherDetails).RenderDetails(data);
    }
}
