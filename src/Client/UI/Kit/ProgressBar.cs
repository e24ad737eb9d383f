/*
 * Lays a coloured fill box and a caption over a dark trough. The constructor sets every look that
 * stays fixed, while the Value setter only stores the fraction and invalidates. Arrange then turns
 * that fraction into the fill's size, using the current width and height.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Kit;

/// <summary>A rounded trough that fills from the left, with an outlined caption such as "3/5" over it.</summary>
public class ProgressBar : Box
{
    readonly Box _fill;
    readonly TitleText _caption;
    float _value;

    public ProgressBar(float value = 0, string caption = "", Shade? shade = null, float width = 700, float height = 64)
    {
        var colors = shade ?? KitColors.Leaf;
        Name = "Progress";
        Size = new Vector2(width, height);
        Fill = Fill.Vertical(KitColors.Wood.Dark, KitColors.Wood.Light);
        Stroke = KitColors.Wood.Outline;
        StrokeWidth = 4;
        CornerRadius = height / 2;
        RaycastTarget = false;
        // The radius is half the fill's height, so its ends are half circles parallel to the
        // trough's.
        _fill = Add(KitFace.Upright(colors, (height - 10) / 2, 3.5f, "Fill"));
        _fill.Gloss = 0.3f;
        this._caption = Add(new TitleText(caption, colors, height * 0.6f) { BlocksInput = false, Color = SKColors.White });
        this._caption.Stretch(left: 16, right: 16);
        Value = value;
    }

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            this._value = Math.Clamp(value, 0, 1);
            Invalidate();
        }
    }

    public string Caption
    {
        get => _caption.Text;
        set => _caption.Text = value;
    }

    protected override void Arrange()
    {
        var inner = Height - 10;
        var room = Width - 10;
        // Hidden at zero, because the minimum width below would otherwise still show a round blob.
        _fill.Active = _value > 0;
        _fill.Anchor = new Vector2(0, 0.5f);
        _fill.Pivot = new Vector2(0, 0.5f);
        // At 700 by 64 the room is 690 and the inner height 54: 0.5 gives a width of 345, while
        // 0.05 gives 34.5 and is raised to 54.
        _fill.AnchoredPosition = new Vector2(5, 0);
        // Never thinner than its own rounded ends.
        _fill.Size = new Vector2(Math.Max(inner, room * _value), inner);
    }
}
