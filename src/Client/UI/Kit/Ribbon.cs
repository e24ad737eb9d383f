using System.Numerics;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Kit;

/// <summary>A coloured band that carries a title; it is as wide as its text needs, up to <see cref="MaxWidth"/>.</summary>
public class Ribbon : Box
{
    readonly TitleText _label;

    public Ribbon(string text, Shade? shade = null, float height = 78)
    {
        var colors = shade ?? KitColors.Coral;
        Height = height;
        Fill = new Fill(colors.Light, colors.Dark, FillKind.Linear, 70);
        Stroke = colors.Outline;
        StrokeWidth = 4.5f;
        CornerRadius = height * 0.38f;
        _label = Add(new TitleText(text, colors, Math.Min(KitSizes.TitleFont, height * 0.56f)) { BlocksInput = false });
        _label.Stretch(left: 28, right: 28);
    }

    public string Text
    {
        get => _label.Text;
        set => _label.Text = value;
    }

    public float MinWidth { get; set; } = 260;

    public float MaxWidth { get; set; } = 900;

    protected override void Arrange() =>
        Size = new Vector2(Math.Clamp(_label.PreferredSize().X + 56, MinWidth, MaxWidth), Height);
}
