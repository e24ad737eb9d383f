/*
 * Follows two sounds from a change in the player's state to the audio layer's name lookup. A
 * started game is stepped through time while the test lists the names asked for, so no sound has
 * to be heard.
 */
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI;

/// <summary>The sounds that the rules' commands and wallet ask for reach the speaker.</summary>
public sealed class LevelUpSoundTests
{
    [Fact]
    public async Task Experience_for_the_next_level_chimes_after_a_moment_and_the_level_up_plays_its_fanfare()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var player = game.Player;
        var audio = game.Stage.Audio;
        var resolve = audio.Resolve;
        List<string> asked = [];
        // The wrapper notes each name and passes it on to the former resolver, so playback goes on
        // as before.
        audio.Resolve = name =>
        {
            asked.Add(name);
            return resolve(name);
        };

        player.PlayerXp = player.GetXpRequiredForLevelUp() - 1;
        await game.Skip(1.5);
        Assert.DoesNotContain("Player_ready_levelup", asked);

        // The chime must come more than 0.5 and at most 1.1 after the experience is reached, which
        // the two skips bracket.
        player.PlayerXp = player.GetXpRequiredForLevelUp();
        await game.Skip(0.5);
        Assert.DoesNotContain("Player_ready_levelup", asked);
        await game.Skip(0.6);
        Assert.Contains("Player_ready_levelup", asked);

        await LevelUpCommand.Create().Enqueue();
        await game.Skip(0.1);
        Assert.Contains("Player_levelup", asked);
    }
}
