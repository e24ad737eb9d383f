using System.Globalization;
using System.Text;

namespace Tovaline.Wire;

/// <summary>
/// Whether a text that other players will see shows anything, and shows it in its own place: the game checks a
/// name or a message with it before sending, and the service again before taking it.
/// </summary>
public static class VisibleText
{
    /// <summary>
    /// The most combining marks one character may carry. Real writing stacks two or three; a pile of them draws
    /// over the lines above and below.
    /// </summary>
    public const int MaxMarksPerCharacter = 4;

    /// <summary>True when nothing in the text leaves a mark of its own: only spaces, marks, blanks and hidden characters.</summary>
    public static bool HasNothingToSee(string text) => !text.EnumerateRunes().Any(IsVisible);

    /// <summary>
    /// How many characters of the text show: a letter padded with blank or hidden ones counts once, and those
    /// count for nothing. A name's shortest length is counted so, as the player sees it.
    /// </summary>
    public static int VisibleLength(string text) => TextElements(text).Count(ShowsSomething);

    /// <summary>The text without the characters that show nothing: a word split by a blank one reads whole again.</summary>
    public static string WithoutInvisible(string text) =>
        string.Concat(TextElements(text).Where(element => ShowsSomething(element) || element.EnumerateRunes().All(Rune.IsWhiteSpace)));

    /// <summary>
    /// True when a character steers or hides text: controls, zero-width and direction characters, tags, and code
    /// points that stand for no character.
    /// </summary>
    public static bool HasHiddenCharacters(string text) => text.EnumerateRunes().Any(IsHidden);

    /// <summary>True when one character carries more than <see cref="MaxMarksPerCharacter"/> combining marks.</summary>
    public static bool HasPiledMarks(string text)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            if (elements.GetTextElement().EnumerateRunes().Count(IsMark) > MaxMarksPerCharacter)
            {
                return true;
            }
        }

        return false;
    }

    static IEnumerable<string> TextElements(string text)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            yield return elements.GetTextElement();
        }
    }

    static bool ShowsSomething(string element) => element.EnumerateRunes().Any(IsVisible);

    static bool IsHidden(Rune rune) => Rune.GetUnicodeCategory(rune) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned;

    static bool IsMark(Rune rune) => Rune.GetUnicodeCategory(rune) is
        UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    /// <summary>
    /// Letters and symbols that fonts draw as nothing: the Hangul fillers and the blank braille pattern.
    /// </summary>
    static bool IsBlank(Rune rune) => rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800;

    static bool IsVisible(Rune rune) => !Rune.IsWhiteSpace(rune) && !IsHidden(rune) && !IsMark(rune) && !IsBlank(rune);
}
