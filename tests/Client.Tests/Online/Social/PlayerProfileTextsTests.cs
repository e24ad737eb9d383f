/*
 * Boots a game so that its clock and texts are in place, then reads the finished sentences from a
 * profile built by hand.
 */
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Online.Social;

/// <summary>The lines a profile shows about another player, in the game's own texts.</summary>
public sealed class PlayerProfileTextsTests
{
    [Fact]
    public async Task A_profile_shows_its_level_last_visit_and_words_in_words()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var now = (long)ServiceLocator.Time!.GetGameTime().ToUnixTime();
        // The last visit is set 300 seconds before the game's present time, which must read as 5
        // minutes.
        var profile = new PlayerProfile { ScreenName = "Bee#12", Level = 3, LastSeenTime = now - 300 };

        Assert.Equal("Level 3", profile.LevelLocalized);
        Assert.Equal("Last seen 5 minutes ago", profile.LastSeenLocalized);
        Assert.StartsWith("Words played: ", profile.WordsPlayedLocalized, StringComparison.Ordinal);
    }
}
