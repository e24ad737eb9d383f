using Tovaline.Backend.Http;
using Tovaline.Wire;

namespace Tovaline.Backend.Social.Teams;

/// <summary>What a team's name and emblem must be; the game's dialog checks little of it itself.</summary>
sealed class TeamNameRules(SocialSettings settings)
{
    public void Check(string name, string emblem)
    {
        ChosenNameRules.Check(
            settings, name, settings.TeamNameMinLength, settings.TeamNameMaxLength,
            (SocialErrorCodes.TeamsNameTooShort, SocialErrorCodes.TeamsNameTooLong, SocialErrorCodes.TeamsNameProfane));
        if (!settings.TeamEmblemOptions.Contains(emblem))
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsBadEmblem);
        }
    }
}
