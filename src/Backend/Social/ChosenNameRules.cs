using System.Globalization;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social;

/// <summary>
/// What a name that a player chooses and others see must be, a screen name as much as a team's: long enough, short
/// enough, and free of blocked words and of "#".
/// </summary>
static class ChosenNameRules
{
    /// <summary>Refuses the trimmed name with the code of the first rule it breaks.</summary>
    public static void Check(
        SocialSettings settings, string name, int minLength, int maxLength, (int TooShort, int TooLong, int Blocked) codes)
    {
        var length = new StringInfo(name).LengthInTextElements;
        if (length < minLength)
        {
            throw new ServiceRefusal(codes.TooShort);
        }

        if (length > maxLength)
        {
            throw new ServiceRefusal(codes.TooLong);
        }

        // The suffix after "#" is the service's; control characters would break every screen that shows the name.
        if (name.Contains('#') || name.Any(char.IsControl)
            || settings.BlockedWords.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase)))
        {
            throw new ServiceRefusal(codes.Blocked);
        }
    }
}
