using System.Globalization;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social;

/// <summary>What a chosen screen name must be: long enough, short enough, and free of blocked words and of "#".</summary>
sealed class ScreenNameRules(SocialSettings settings)
{
    /// <summary>Refuses the trimmed name with the code of the first rule it breaks.</summary>
    public void Check(string name)
    {
        var length = new StringInfo(name).LengthInTextElements;
        if (length < settings.ScreenNameMinLength)
        {
            throw new ServiceRefusal(SocialErrorCodes.ScreennameTooShort);
        }

        if (length > settings.ScreenNameMaxLength)
        {
            throw new ServiceRefusal(SocialErrorCodes.ScreennameTooLong);
        }

        // The suffix after "#" is the service's; control characters would break every screen that shows the name.
        if (name.Contains('#') || name.Any(char.IsControl)
            || settings.BlockedWords.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase)))
        {
            throw new ServiceRefusal(SocialErrorCodes.ScreennameProfane);
        }
    }
}
