using System.Globalization;
using Tovaline.Backend.Http;
using Tovaline.Wire;

namespace Tovaline.Backend.Social;

/// <summary>
/// What a name that a player chooses and others see must be, a screen name as much as a team's: long enough, short
/// enough, with something to see, and free of blocked words, of "#", of characters that steer or hide text and of
/// piled marks.
/// </summary>
static class ChosenNameRules
{
    /// <summary>Refuses the trimmed name with the code of the first rule it breaks.</summary>
    public static void Check(
        SocialSettings settings, string name, int minLength, int maxLength, (int TooShort, int TooLong, int Blocked) codes)
    {
        // The shortest length counts what shows: blank and hidden characters would pad a name that shows one letter.
        if (VisibleText.VisibleLength(name) < minLength)
        {
            throw new ServiceRefusal(codes.TooShort);
        }

        if (new StringInfo(name).LengthInTextElements > maxLength)
        {
            throw new ServiceRefusal(codes.TooLong);
        }

        // The suffix after "#" is the service's. Hidden characters (zero-width ones, direction overrides, tags)
        // would break or disguise every screen that shows the name, and a pile of marks draws over its neighbours.
        if (name.Contains('#') || VisibleText.HasHiddenCharacters(name) || VisibleText.HasPiledMarks(name)
            || settings.BlockedWords.Any(word => HasWord(name, word) || HasWord(VisibleText.WithoutInvisible(name), word)))
        {
            throw new ServiceRefusal(codes.Blocked);
        }
    }

    /// <summary>Whether the word stands in the text as a word of its own: a blocked word inside another ("hell" in
    /// "Shell Cove") is no reason to refuse a name.</summary>
    static bool HasWord(string text, string word)
    {
        for (var at = text.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0; at = text.IndexOf(word, at + 1, StringComparison.OrdinalIgnoreCase))
        {
            var end = at + word.Length;
            if ((at == 0 || !char.IsLetterOrDigit(text[at - 1])) && (end == text.Length || !char.IsLetterOrDigit(text[end])))
            {
                return true;
            }
        }
        return false;
    }
}
