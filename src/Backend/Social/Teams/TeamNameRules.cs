using System.Globalization;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social.Teams;

/// <summary>What a team's name and emblem must be; the game's dialog checks little of it itself.</summary>
sealed class TeamNameRules(SocialSettings settings)
{
    public void Check(string name, string emblem)
    {
        var length = new StringInfo(name).LengthInTextElements;
        if (length < settings.TeamNameMinLength)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsNameTooShort);
        }

        if (length > settings.TeamNameMaxLength)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsNameTooLong);
        }

        // The "#" starts the suffix that the service adds; control characters would break every screen showing it.
        if (name.Contains('#') || name.Any(char.IsControl)
            || settings.BlockedWords.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase)))
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsNameProfane);
        }

        if (!settings.TeamEmblemOptions.Contains(emblem))
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsBadEmblem);
        }
    }
}
