using System.Globalization;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social;

/// <summary>
/// What a name that a player chooses and others see must be, a screen name as much as a team's: long enough, short
/// enough, with something to see, and free of blocked words, of "#" and of characters that steer or hide text.
/// </summary>
static class ChosenNameRules
{
    /// <summary>Refuses the trimmed name with the code of the first rule it breaks.</summary>
    public static void Check(
        SocialSettings settings, string name, int minLength, int maxLength, (int TooShort, int TooLong, int Blocked) codes)
    {
        var length = new StringInfo(name).LengthInTextElements;
        if (length < minLength || !name.Any(IsVisible))
        {
            throw new ServiceRefusal(codes.TooShort);
        }

        if (length > maxLength)
        {
            throw new ServiceRefusal(codes.TooLong);
        }

        // The suffix after "#" is the service's. Control and format characters (zero-width ones, direction
        // overrides) would break or disguise every screen that shows the name.
        if (name.Contains('#') || name.Any(IsHidden)
            || settings.BlockedWords.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase)))
        {
            throw new ServiceRefusal(codes.Blocked);
        }
    }

    static bool IsHidden(char character) =>
        char.IsControl(character) || char.GetUnicodeCategory(character) == UnicodeCategory.Format;

    /// <summary>A character that leaves a mark of its own: not a space, a combining mark or a hidden one.</summary>
    static bool IsVisible(char character) =>
        !char.IsWhiteSpace(character) && !IsHidden(character)
        && char.GetUnicodeCategory(character) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark);
}
