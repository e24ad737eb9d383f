/*
 * Draws a dish letter and switches it between its plain and picked looks. LetterDish sets the
 * scale and text, then has the letter painted, before any pick. Later picks only swap between the
 * colours stored by SetColors, show or hide the ring, and punch from the stored scale.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>One letter of the dish; a ring shows while it is part of the word being connected.</summary>
public sealed class DishLetter : Node
{
    public const float Diameter = 150;

    bool _isSelected;
    /// <summary>
    /// Resting scale, kept apart from Scale because a punch changes that while it runs.
    /// </summary>
    Vector2 _initialScale = Vector2.One;

    public DishLetter()
    {
        Anchor = new Vector2(0.5f, 0.5f);
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(Diameter);
        Outline = Add(new Box { Name = "Outline", CornerRadius = Diameter / 2, Active = false, RaycastTarget = false, Gloss = 0.25f, Stroke = KitColors.Wood.Outline, StrokeWidth = 5 });
        Outline.Stretch();
        Letter = Add(new Label
        {
            Name = "Letter",
            Literal = true,
            FontSize = 104,
            Weight = FontWeight.ExtraBold,
            Align = TextAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
        });
        Letter.Stretch();
    }

    public Label Letter { get; }

    public Box Outline { get; }

    public SKColor DefaultColor { get; private set; }

    public SKColor SelectedColor { get; private set; }

    public SKColor OutlineColor { get; private set; }

    public bool IsSelected => _isSelected;

    public void SetLetter(string letter) => Letter.Text = letter;

    public void SetScale(Vector2 scale)
    {
        _initialScale = scale;
        Scale = scale;
    }

    public void SetColors(SKColor defaultColor, SKColor selectedColor, SKColor outlineColor)
    {
        DefaultColor = defaultColor.WithAlpha(255);
        SelectedColor = selectedColor.WithAlpha(255);
        OutlineColor = outlineColor.WithAlpha(255);
        // The ring keeps the alpha it is given, while OutlineColor is forced opaque: alpha 128
        // fills at 128 but reads back as 255.
        Outline.Fill = outlineColor;
        Letter.Color = _isSelected ? SelectedColor : DefaultColor;
    }

    public void SetSelected(bool isSelected)
    {
        _isSelected = isSelected;
        if (!isSelected)
        {
            Letter.Color = DefaultColor;
            Outline.Active = false;
            return;
        }
        Scale = _initialScale;
        // LetterDish.Select calls this for every slot on each change, so the ring's old state
        // tells a new pick from a repeated one; only a new pick punches, by 0.16 at a resting
        // scale of 0.8.
        if (!Outline.Active)
        {
            this.KillTweens();
            _ = this.PunchScale(_initialScale * 0.2f, 0.35f, vibrato: 1, elasticity: 1);
        }
        Letter.Color = SelectedColor;
        Outline.Active = true;
    }
}
