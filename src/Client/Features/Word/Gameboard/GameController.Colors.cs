using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word.Gameboard;

// The level's colours: its own scheme, else its stage's or region's, else the default; a daily puzzle always
// takes the default.
public sealed partial class GameController
{
    public void LoadColorScheme()
    {
        if (_player is null || Level.Template is null || GameboardColorSchemes.For(_player, Level.Template, Level.Type) is not { } scheme)
        {
            return;
        }
        ColorScheme = scheme;
        RevealedLetterBackgroundColor = Parsed(scheme.RevealedLetterBackground, RevealedLetterBackgroundColor);
        RevealedLetterTextColor = Parsed(scheme.RevealedLetterTint, RevealedLetterTextColor);
        LetterTextColor = Parsed(scheme.LetterText, LetterTextColor);
        ConnectorLineColor = Parsed(scheme.ConnectorLine, ConnectorLineColor);
        DishTintColor = Parsed(scheme.DishTint, DishTintColor);
        DishLetterTintColor = Parsed(scheme.DishLetterTint, DishLetterTintColor);
        DishLetterTintColorSelected = Parsed(scheme.DishLetterTintSelected, DishLetterTintColorSelected);
        UnsolvedLetterBackgroundColor = Parsed(scheme.UnsolvedLetterBackground, UnsolvedLetterBackgroundColor);
        UpdateColors();
    }

    public void UpdateColors()
    {
        LineRenderer.SetColor(ConnectorLineColor);
        DishBackgroundInner.Fill = Fill.Radial(SKColors.White.WithAlpha(255), DishTintColor.WithAlpha(255));
        // The rim takes the same colour, a shade darker at its foot, so that the dish reads as one piece.
        var rim = DishBackgroundOuter.Fill.From.Alpha;
        DishBackgroundOuter.Fill = Fill.Vertical(DishTintColor.WithAlpha(rim), Shaded(DishTintColor, 0.7f).WithAlpha(rim));
        DishBackgroundOuter.Stroke = Shaded(DishTintColor, 0.45f).WithAlpha(DishBackgroundOuter.Stroke.Alpha);
        foreach (var letter in Dish.Letters)
        {
            PaintDishLetter(letter);
        }
        PreviewText.Color = DishLetterTintColorSelected.WithAlpha(255);
        PreviewTextBackground.Fill = ConnectorLineColor.WithAlpha(255);
        foreach (var tile in Grid.Tiles)
        {
            ApplyTileColors(tile);
        }
    }

    void PaintDishLetter(DishLetter letter) => letter.SetColors(DishLetterTintColor, DishLetterTintColorSelected, ConnectorLineColor);

    internal void ApplyTileColors(CrosswordLetter tile) =>
        tile.SetColors(UnsolvedLetterBackgroundColor, RevealedLetterBackgroundColor, LetterTextColor, RevealedLetterTextColor);

    static SKColor Shaded(SKColor color, float by) =>
        new((byte)(color.Red * by), (byte)(color.Green * by), (byte)(color.Blue * by), color.Alpha);

    // A string that is not a colour leaves the colour as it was.
    static SKColor Parsed(string text, SKColor current)
    {
        var color = current;
        HtmlColor.TryParse(text, ref color);
        return color;
    }
}
