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
    readonly Box _body;
    readonly Column _content;
    Ribbon? _ribbon;
    CloseButton? _close;

    public Panel(bool wood = false)
    {
        Name = "Panel";
        Size = new Vector2(1100, 400);
        IsWood = wood;
        var shadow = Add(new Box { Name = "Shadow", Fill = KitColors.Shadow, CornerRadius = KitSizes.PanelRadius, RaycastTarget = false });
        shadow.Stretch(bottom: -KitSizes.ShadowDrop, top: KitSizes.ShadowDrop);
        var colors = wood ? KitColors.Wood : KitColors.Panel;
        // The body takes the taps that miss the content, so they never reach what lies under the panel.
        _body = Add(KitFace.Upright(colors, KitSizes.PanelRadius, 5, "Body"));
        _body.RaycastTarget = true;
        _body.Stretch();
        if (wood)
        {
            _body.Add(new Box { Name = "Tray", Fill = KitColors.Tray, Stroke = KitColors.TrayOutline, StrokeWidth = 4, CornerRadius = 26, RaycastTarget = false })
                .Stretch(22, 22, 22, 22);
        }
        _content = _body.Add(new Column { Name = "Content", Spacing = 36, FitContent = true, CrossAlign = Alignment.Center, BlocksInput = true });
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.OffsetMin = new Vector2(Side, 0);
        _content.OffsetMax = new Vector2(-Side, 0);
    }

    public bool IsWood { get; }

    /// <summary>What the panel holds, top to bottom.</summary>
    public new IReadOnlyList<Node> Children
    {
        get => _content.Children;
        init
        {
            foreach (var child in value)
            {
                _content.Add(child);
            }
        }
    }

    public string? Title
    {
        get => _ribbon?.Text;
        set
        {
            if (value is null)
            {
                _ribbon?.Destroy();
                _ribbon = null;
                return;
            }
            if (_ribbon is null)
            {
                _ribbon = base.Children.Count > 0 ? Insert(2, new Ribbon(value, TitleShade) { Name = "Ribbon" }) : Add(new Ribbon(value, TitleShade));
                _ribbon.Anchor = new Vector2(0, 1);
                _ribbon.Pivot = new Vector2(0, 0.5f);
                _ribbon.AnchoredPosition = new Vector2(42, 0);
                _ribbon.MaxWidth = Width - 42 - 140;
            }
            _ribbon.Text = value;
        }
    }

    /// <summary>The ribbon that carries the <see cref="Title"/>, while there is one.</summary>
    public Ribbon? TitleRibbon => _ribbon;

    public Shade TitleShade { get; init; } = KitColors.Coral;

    /// <summary>Shows the close button; it calls this when tapped.</summary>
    public Action? Closed
    {
        get => _close?.Clicked;
        set
        {
            if (_close is null && value is not null)
            {
                _close = Add(new CloseButton());
                _close.Anchor = new Vector2(1, 1);
                _close.AnchoredPosition = new Vector2(-22, -22);
            }
            if (_close is not null)
            {
                _close.Clicked = value;
                _close.Active = value is not null;
            }
        }
    }

    /// <summary>A fixed height instead of one that fits the children.</summary>
    public float? FixedHeight { get; set; }

    public float Spacing
    {
        get => _content.Spacing;
        set => _content.Spacing = value;
    }

    public void Add(IEnumerable<Node> children)
    {
        foreach (var child in children)
        {
            _content.Add(child);
        }
    }

    protected override void Arrange()
    {
        var top = _ribbon is null ? Side : Side + 34;
        var bottom = Side + 6;
        _content.AnchoredPosition = new Vector2(0, -top);
        _content.UpdateLayout();
        Height = FixedHeight ?? top + _content.Height + bottom;
        if (_ribbon is not null)
        {
            _ribbon.MaxWidth = Width - 42 - (_close is { Active: true } ? 150 : 42);
        }
    }
}
