using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Kit;

/// <summary>
/// A dialog's body: a cream card (or a wooden frame with a tray) on a soft shadow. Its children stack in a
/// column inside and the panel grows to hold them; a <see cref="Title"/> rides a ribbon on the top edge, and
/// <see cref="Closed"/> puts the close button on the upper right corner.
/// </summary>
public class Panel : Node
{
    const float Side = 56;
    readonly Box body;
    readonly Column content;
    Ribbon? ribbon;
    CloseButton? close;

    public Panel(bool wood = false)
    {
        Name = "Panel";
        Size = new Vector2(1100, 400);
        IsWood = wood;
        var shadow = Add(new Box { Name = "Shadow", Fill = KitColors.Shadow, CornerRadius = KitSizes.PanelRadius, RaycastTarget = false });
        shadow.Stretch(bottom: -KitSizes.ShadowDrop, top: KitSizes.ShadowDrop);
        var colors = wood ? KitColors.Wood : KitColors.Panel;
        // The body takes the taps that miss the content, so they never reach what lies under the panel.
        body = Add(KitFace.Upright(colors, KitSizes.PanelRadius, 5, "Body"));
        body.RaycastTarget = true;
        body.Stretch();
        if (wood)
        {
            body.Add(new Box { Name = "Tray", Fill = KitColors.Tray, Stroke = KitColors.TrayOutline, StrokeWidth = 4, CornerRadius = 26, RaycastTarget = false })
                .Stretch(22, 22, 22, 22);
        }
        content = body.Add(new Column { Name = "Content", Spacing = 36, FitContent = true, CrossAlign = Alignment.Center, BlocksInput = true });
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.OffsetMin = new Vector2(Side, 0);
        content.OffsetMax = new Vector2(-Side, 0);
    }

    public bool IsWood { get; }

    /// <summary>What the panel holds, top to bottom.</summary>
    public new IReadOnlyList<Node> Children
    {
        get => content.Children;
        init
        {
            foreach (var child in value)
            {
                content.Add(child);
            }
        }
    }

    public string? Title
    {
        get => ribbon?.Text;
        set
        {
            if (value is null)
            {
                ribbon?.Destroy();
                ribbon = null;
                return;
            }
            if (ribbon is null)
            {
                ribbon = base.Children.Count > 0 ? Insert(2, new Ribbon(value, TitleShade) { Name = "Ribbon" }) : Add(new Ribbon(value, TitleShade));
                ribbon.Anchor = new Vector2(0, 1);
                ribbon.Pivot = new Vector2(0, 0.5f);
                ribbon.AnchoredPosition = new Vector2(42, 0);
                ribbon.MaxWidth = Width - 42 - 140;
            }
            ribbon.Text = value;
        }
    }

    public Shade TitleShade { get; init; } = KitColors.Coral;

    /// <summary>Shows the close button; it calls this when tapped.</summary>
    public Action? Closed
    {
        get => close?.Clicked;
        set
        {
            if (close is null && value is not null)
            {
                close = Add(new CloseButton());
                close.Anchor = new Vector2(1, 1);
                close.AnchoredPosition = new Vector2(-22, -22);
            }
            if (close is not null)
            {
                close.Clicked = value;
                close.Active = value is not null;
            }
        }
    }

    /// <summary>A fixed height instead of one that fits the children.</summary>
    public float? FixedHeight { get; set; }

    public float Spacing
    {
        get => content.Spacing;
        set => content.Spacing = value;
    }

    public void Add(IEnumerable<Node> children)
    {
        foreach (var child in children)
        {
            content.Add(child);
        }
    }

    protected override void Arrange()
    {
        var top = ribbon is null ? Side : Side + 34;
        var bottom = Side + 6;
        content.AnchoredPosition = new Vector2(0, -top);
        content.UpdateLayout();
        Height = FixedHeight ?? top + content.Height + bottom;
        if (ribbon is not null)
        {
            ribbon.MaxWidth = Width - 42 - (close is { Active: true } ? 150 : 42);
        }
    }
}
