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
        if (_player is null || Level.GameLevelET is null || GameboardColorSchemes.For(_player, Level.GameLevelET, Level.Type) is not { } scheme)
        {
            return;
        }
        Colors.Take(scheme);
        UpdateColors();
    }

    public void UpdateColors()
    {
        LineRenderer.SetColor(Colors.ConnectorLineColor);
        DishBackgroundInner.Fill = Fill.Radial(SKColors.White.WithAlpha(255), Colors.DishTintColor.WithAlpha(255));
        // The rim takes the same colour, a shade darker at its foot, so that the dish reads as one piece.
        var rim = DishBackgroundOuter.Fill.From.Alpha;
        DishBackgroundOuter.Fill = Fill.Vertical(Colors.DishTintColor.WithAlpha(rim), Shaded(Colors.DishTintColor, 0.7f).WithAlpha(rim));
        DishBackgroundOuter.Stroke = Shaded(Colors.DishTintColor, 0.45f).WithAlpha(DishBackgroundOuter.Stroke.Alpha);
        foreach (var letter in Dish.Letters)
        {
            PaintDishLetter(letter);
        }
        PreviewText.Color = Colors.DishLetterTintColorSelected.WithAlpha(255);
        PreviewTextBackground.Fill = Colors.ConnectorLineColor.WithAlpha(255);
        foreach (var tile in Grid.CrosswordLetters)
        {
            ApplyTileColors(tile);
        }
    }

    void PaintDishLetter(DishLetter letter) => letter.SetColors(Colors.DishLetterTintColor, Colors.DishLetterTintColorSelected, Colors.ConnectorLineColor);

    internal void ApplyTileColors(CrosswordLetter tile) =>
        tile.SetColors(Colors.UnsolvedLetterBackground, Colors.RevealedLetterBackground, Colors.LetterText, Colors.RevealedLetterText);

    static SKColor Shaded(SKColor color, float by) =>
        new((byte)(color.Red * by), (byte)(color.Green * by), (byte)(color.Blue * by), color.Alpha);
}
