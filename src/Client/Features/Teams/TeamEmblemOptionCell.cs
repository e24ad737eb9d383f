/*
 * Shows one selectable emblem in a grid and reports taps to the dialog that owns the choice. The
 * cell can be handed new data at any time, so OnNewDataReceived asks the dialog again whether it
 * is selected, empties the picture and starts a new load. Loads may finish late, so each result is
 * checked against the current option before it is shown.
 */
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>One emblem of the grid, ringed in honey while it is the chosen one; a tap chooses it.</summary>
public sealed class TeamEmblemOptionCell : GridCellItem
{
    public const float CellSize = 240;

    public TeamEmblemOptionCell()
    {
        Size = new Vector2(CellSize);
        var select = Add(new Button { Name = "Select", Clicked = OnClick, SinkDepth = 4 });
        select.Stretch();
        // Lets input through, so a tap on the ring still reaches the button.
        SelectedState = select.Add(new Box { Name = "Selected", Fill = KitColors.Honey.Light, Stroke = KitColors.Honey.Outline, StrokeWidth = 8, CornerRadius = 40, BlocksInput = false, Active = false });
        SelectedState.Stretch(4, 4, 4, 4);
        ImageContainer = select.Add(TeamRowParts.Holder("Emblem", 170));
        ImageContainer.Anchor = ImageContainer.Pivot = new Vector2(0.5f);
    }

    public Node ImageContainer { get; }

    public Node SelectedState { get; }

    public TeamEmblemOptionCellData? Option { get; private set; }

    public override void OnNewDataReceived()
    {
        // Option is set before IsSelected is asked, since the dialog is handed this cell and can
        // read it.
        var option = Option = (TeamEmblemOptionCellData)Data!;
        if (option.ContainingDialog.IsSelected(this))
        {
            Select();
        }
        else
        {
            Deselect();
        }

        // Clears the former emblem, which would otherwise stay until the new one loads.
        TeamRowParts.Replace(ImageContainer, null);
        LoadEmblem(option.Option).WrapErrors();
    }

    /// <summary>
    /// Does nothing until data has arrived.
    /// </summary>
    public void OnClick() => Option?.ContainingDialog.OnOptionSelected(this);

    public void Select() => SelectedState.Active = true;

    public void Deselect() => SelectedState.Active = false;

    async Task LoadEmblem(string option)
    {
        var icon = await UIUtils.LoadEmblem(option, ImageContainer);
        // A cell handed another emblem while this one loaded drops it.
        if (Option?.Option != option)
        {
            icon?.Destroy();
            return;
        }

        TeamRowParts.Replace(ImageContainer, icon);
    }
}
