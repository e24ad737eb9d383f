/*
 * Draws one choice of the avatar grid and reports taps on it to the dialog that owns the choice.
 * New data arrives in OnNewDataReceived, which asks the dialog whether this option is selected and
 * starts loading a built-in avatar's picture. The selection itself lives in the dialog, which
 * switches the ring through Select and Deselect.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Profiles;

/// <summary>An avatar in the choice grid; the chosen one carries a tick as well as a ring.</summary>
public sealed class AvatarOptionCell : GridCellItem, IPointerClickHandler, ICursorSource
{
    public AvatarOptionCell()
    {
        Name = "AvatarOption";
        Size = new Vector2(180);
        SelectedState = Add(new Box { Name = "Selected", Fill = KitColors.Leaf.Light, Stroke = KitColors.Leaf.Outline, StrokeWidth = 6, CornerRadius = 90, RaycastTarget = false, Active = false });
        SelectedState.Stretch();
        ImageContainer = Add(new Image { Name = "Picture", RaycastTarget = false, PreserveAspect = true });
        // Leaves a 152-unit square for the picture (180 less 14 on each side), so the rim of the
        // selected circle shows around it.
        ImageContainer.Stretch(14, 14, 14, 14);
        SelectedState.Add(new CheckBadge(56) { Anchor = new(0.85f, 0.15f), Pivot = new(0.5f, 0.5f), BlocksInput = false });
    }

    public Image ImageContainer { get; }

    public Node SelectedState { get; }

    public AvatarOptionCellData? Option { get; private set; }

    public CursorShape Cursor => CursorShape.Hand;

    protected override bool CatchesPointer => true;

    public override void OnNewDataReceived()
    {
        Option = Data as AvatarOptionCellData;
        if (Option is null)
        {
            return;
        }

        // IsSelected also makes the dialog remember this cell as the active one when the option
        // matches.
        SelectedState.Active = Option.ContainingDialog.IsSelected(this);
        // The grid hands a cell another avatar as it scrolls: the one it showed goes, and so does a late one.
        ImageContainer.DestroyChildren();
        ImageContainer.Tint = Option.IsCustom ? SkiaSharp.SKColors.White : SkiaSharp.SKColors.Transparent;
        if (!Option.IsCustom)
        {
            LoadAvatar(Option).WrapErrors();
        }
    }

    async Task LoadAvatar(AvatarOptionCellData option)
    {
        var icon = await UIUtils.LoadCannedAvatarIcon(option.Option, ImageContainer);
        // Compares the data object, not the name: if the cell was given other data during the
        // await, this icon belongs to the earlier option.
        if (!ReferenceEquals(Option, option))
        {
            icon?.Destroy();
        }
    }

    public void OnPointerClick(PointerEvent pointer) => OnClick();

    public void OnClick() => Option?.ContainingDialog.OnPlayerProfileSelected(this);

    public void Select() => SelectedState.Active = true;

    public void Deselect() => SelectedState.Active = false;
}
