using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;

namespace Tovaline.Client.UI.Kit;

/// <summary>A small round marker with a count or a word, ringed in white so that it reads on anything.</summary>
public class Badge : Box
{
    readonly Label _label;

    public Badge(string text, Shade? shade = null, float size = 64)
    {
        var colors = shade ?? KitColors.Coral;
        Name = "Badge";
        Size = new Vector2(size);
        Fill = new Fill(colors.Light, colors.Dark, FillKind.Linear, 70);
        Stroke = SKColors.White;
        StrokeWidth = size * 0.09f;
        CornerRadius = size / 2;
        Shadow = KitColors.Shadow;
        ShadowOffset = 4;
        RaycastTarget = false;
        _label = Add(new Label(text)
        {
            FontSize = size * 0.5f,
            Weight = FontWeight.ExtraBold,
            Color = SKColors.White,
            OutlineColor = colors.Outline,
            OutlineWidth = 3,
            Wrap = false,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
            BlocksInput = false,
        });
        _label.Stretch(left: size * 0.12f, right: size * 0.12f);
    }

    public string Text
    {
        get => _label.Text;
        set => _label.Text = value;
    }

    /// <summary>A badge grows sideways to hold a longer word.</summary>
    protected override void Arrange() => Width = Math.Max(Height, Math.Min(_label.PreferredSize().X + Height * 0.4f, Height * 3));
}
