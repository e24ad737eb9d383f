using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Kit;

/// <summary>A rounded trough that fills from the left, with an outlined caption such as "3/5" over it.</summary>
public class ProgressBar : Box
{
    readonly Box fill;
    readonly TitleText caption;
    float value;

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
        fill = Add(KitFace.Upright(colors, (height - 10) / 2, 3.5f, "Fill"));
        fill.Gloss = 0.3f;
        this.caption = Add(new TitleText(caption, colors, height * 0.6f) { BlocksInput = false, Color = SKColors.White });
        this.caption.Stretch(left: 16, right: 16);
        Value = value;
    }

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0, 1);
            Invalidate();
        }
    }

    public string Caption
    {
        get => caption.Text;
        set => caption.Text = value;
    }

    protected override void Arrange()
    {
        var inner = Height - 10;
        var room = Width - 10;
        fill.Active = value > 0;
        fill.Anchor = new Vector2(0, 0.5f);
        fill.Pivot = new Vector2(0, 0.5f);
        fill.AnchoredPosition = new Vector2(5, 0);
        // Never thinner than its own rounded ends.
        fill.Size = new Vector2(Math.Max(inner, room * value), inner);
    }
}
