using Tovaline.Wire;

namespace Tovaline.Backend.Social;

/// <summary>What a chosen screen name must be: long enough, short enough, and free of blocked words and of "#".</summary>
sealed class ScreenNameRules(SocialSettings settings)
{
    /// <summary>Refuses the trimmed name with the code of the first rule it breaks.</summary>
    public void Check(string name) =>
        ChosenNameRules.Check(
            settings, name, settings.ScreenNameMinLength, settings.ScreenNameMaxLength,
            (SocialErrorCodes.ScreennameTooShort, SocialErrorCodes.ScreennameTooLong, SocialErrorCodes.ScreennameProfane));
}
