/*
 * Turns the ad service's runtime tuning into text. It yields one line when the runtime frequency
 * is off or the player has no bucket, otherwise the bucket's description plus the player's
 * engagement and progression levels.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Ads;

namespace Tovaline.Client.Features.Ads;

/// <summary>The developer dialog's lines on how often adverts show this player, and why.</summary>
public static class AdFrequencyFacts
{
    public static IEnumerable<string> Lines()
    {
        if (ServiceLocator.AdMediation is not { RunTimeFrequencyEnabled: true } ads)
        {
            return ["Ad Frequency: Not Configured"];
        }

        if (ads.GetPlayerAdTuning() is not { } tuning)
        {
            return ["Ad Frequency: MAPPING FAILURE"];
        }

        var player = GameState.Player;
        // The service's threshold lookup is passed as a delegate; without a player both levels
        // read Unknown.
        var engagement = player is null ? AdTuningEngagement.Unknown : (AdTuningEngagement)GameAdTuning.GetEngagementLevel(player, ads.GetEngagementThreshold);
        var progression = player is null ? AdTuningProgression.Unknown : (AdTuningProgression)GameAdTuning.GetProgressionLevel(player, ads.GetProgressionThreshold);
        return ["Ad Frequency: " + tuning.Describe(), "Player Behaviour: E:" + engagement + ",P:" + progression];
    }
}
