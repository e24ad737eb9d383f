using Tovaline.Client.App;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests.Input;

/// <summary>The monkey's own checks: they must fail a game that is stuck and pass one that is only waiting.</summary>
[Collection(nameof(GameDriver))]
public sealed class InputMonkeyTests
{
    [Fact]
    public async Task A_boot_that_waits_on_the_backend_is_not_taken_for_a_deaf_game()
    {
        var network = new SlowService("/Identity");
        await using var game = await GameDriver.Start(new GameDriverOptions(Network: network.Create));
        await game.InTown();
        using var watch = new GameWatch();

        // The backend answers in real time, and a headless minute may pass in less real time than one answer takes.
        network.Hold(TimeSpan.FromSeconds(3));
        await game.Restart();

        await new InputMonkey(game, watch, new Random(1)).TakesInputAgain("starting again");
    }

    // The game may start again by itself while the player plays on (its run grew too long, a new language), and a
    // player who then waits gives the boot's first answer that long in real time too. Both of the soak's long waits
    // must let a slow answer come before the boot's time limit, which is a third of the time waited here.
    [Theory]
    [InlineData("the monkey's wait")]
    [InlineData("the wait for a boot to end")]
    public async Task A_long_wait_gives_a_slow_discovery_answer_the_time_it_waits(string wait)
    {
        var network = new SlowService("/Discover");
        await using var game = await GameDriver.Start(new GameDriverOptions(Network: network.Create));
        await game.InTown();
        using var watch = new GameWatch();

        network.Hold(TimeSpan.FromSeconds(2));
        await game.Restart();
        if (wait == "the monkey's wait")
        {
            // The boot's later steps run on other threads too, which a loaded machine may not have run by the end
            // of these quick frames: what matters is that the wait did not let the boot's time limit run out.
            await game.SkipQuickly(90);
            Assert.False(MainGame.Instance is { IsPanicPopupShown: true }, "The boot failed during the wait.");
        }

        Assert.True(await game.RunUntil(game.EndedOrPlaying, 300), "The boot neither ended nor failed.");
        watch.Check("waiting through a boot with a slow discovery");
        Assert.True(MainGame.Instance is { LoadComplete: true }, "The boot had not ended after the wait.");
    }
}
