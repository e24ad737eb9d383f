using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Word.Gameboard.Colors;

/// <summary>The level's colours: the defaults until a scheme is taken, whose colours then replace those it names.</summary>
public sealed class BoardColors
{
    public SKColor RevealedLetterBackground { get; private set; } = SKColor.Parse("#f7f1e3");

    public SKColor RevealedLetterText { get; private set; } = SKColor.Parse("#c0563a");

    public SKColor LetterText { get; private set; } = SKColor.Parse("#2f3e4e");

    public SKColor DishTintColor { get; private set; } = SKColor.Parse("#e8dcc2");

    public SKColor DishLetterTintColor { get; private set; } = SKColor.Parse("#2f3e4e");

    public SKColor DishLetterTintColorSelected { get; private set; } = SKColors.White;

    public SKColor ConnectorLineColor { get; private set; } = SKColor.Parse("#e07a3f");

    public SKColor UnsolvedLetterBackground { get; private set; } = SKColor.Parse("#5b8fa8");

    /// <summary>The scheme last taken, or none while the defaults hold.</summary>
    public GameboardColorSchemeComponent? Scheme { get; private set; }

    public void Take(GameboardColorSchemeComponent scheme)
    {
        Scheme = scheme;
        RevealedLetterBackground = Parsed(scheme.RevealedLetterBackground, RevealedLetterBackground);
        RevealedLetterText = Parsed(scheme.RevealedLetterTint, RevealedLetterText);
        LetterText = Parsed(scheme.LetterText, LetterText);
        ConnectorLineColor = Parsed(scheme.ConnectorLine, ConnectorLineColor);
        DishTintColor = Parsed(scheme.DishTint, DishTintColor);
        DishLetterTintColor = Parsed(scheme.DishLetterTint, DishLetterTintColor);
        DishLetterTintColorSelected = Parsed(scheme.DishLetterTintSelected, DishLetterTintColorSelected);
        UnsolvedLetterBackground = Parsed(scheme.UnsolvedLetterBackground, UnsolvedLetterBackground);
    }

    // A string that is not a colour leaves the colour as it was.
    static SKColor Parsed(string text, SKColor current)
    {
        var color = current;
        HtmlColor.TryParse(text, ref color);
        return color;
    }
}
