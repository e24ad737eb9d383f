using System.Numerics;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;

namespace Tovaline.Client.UI.Kit;

/// <summary>A coloured band that carries a title; it is as wide as its text needs, up to <see cref="MaxWidth"/>.</summary>
public class Ribbon : Box
{
    readonly Label _label;

    /// <param name="animatedText">The title's letters come in one by one when its owner plays it.</param>
    public Ribbon(string text, Shade? shade = null, float height = 78, bool animatedText = false)
    {
        var colors = shade ?? KitColors.Coral;
        Height = height;
        Fill = new Fill(colors.Light, colors.Dark, FillKind.Linear, 70);
        Stroke = colors.Outline;
        StrokeWidth = 4.5f;
        CornerRadius = height * 0.38f;
        var size = Math.Min(KitSizes.TitleFont, height * 0.56f);
        _label = Add<Label>(animatedText
            ? TitleText.Styled(new AnimatedTextLabel(text) { FontSize = size }, colors)
            : new TitleText(text, colors, size));
        _label.BlocksInput = false;
        _label.Stretch(left: 28, right: 28);
    }

    public Label Label => _label;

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
