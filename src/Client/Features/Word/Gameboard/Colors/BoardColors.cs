using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Word.Gameboard.Colors;

/// <summary>The level's colours: the defaults until a scheme is taken, whose colours then replace those it names.</summary>
public sealed class BoardColors
{
    public SKColor RevealedLetterBackground { get; private set; } = SKColor.Parse("#f7f1e3");

    public SKColor RevealedLetterText { get; private set; } = SKColor.Parse("#c0563a");

    public SKColor LetterText { get; private set; } = SKColor.Parse("#2f3e4e");

    public SKColor DishTint { get; private set; } = SKColor.Parse("#e8dcc2");

    public SKColor DishLetterTint { get; private set; } = SKColor.Parse("#2f3e4e");

    public SKColor DishLetterTintSelected { get; private set; } = SKColors.White;

    public SKColor ConnectorLine { get; private set; } = SKColor.Parse("#e07a3f");

    public SKColor UnsolvedLetterBackground { get; private set; } = SKColor.Parse("#5b8fa8");

    /// <summary>The scheme last taken, or none while the defaults hold.</summary>
    public GameboardColorSchemeComponent? Scheme { get; private set; }

    public void Take(GameboardColorSchemeComponent scheme)
    {
        Scheme = scheme;
        RevealedLetterBackground = Parsed(scheme.RevealedLetterBackground, RevealedLetterBackground);
        RevealedLetterText = Parsed(scheme.RevealedLetterTint, RevealedLetterText);
        LetterText = Parsed(scheme.LetterText, LetterText);
        ConnectorLine = Parsed(scheme.ConnectorLine, ConnectorLine);
        DishTint = Parsed(scheme.DishTint, DishTint);
        DishLetterTint = Parsed(scheme.DishLetterTint, DishLetterTint);
        DishLetterTintSelected = Parsed(scheme.DishLetterTintSelected, DishLetterTintSelected);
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
