using Tovaline.Testing;

namespace Tovaline.Soak.Tests.Input;

/// <summary>The monkey's own checks: they must fail a game that is stuck and pass one that is only waiting.</summary>
[Collection(nameof(GameDriver))]
public sealed class InputMonkeyTests
{
    [Fact]
    public async Task A_boot_that_waits_on_the_backend_is_not_taken_for_a_deaf_game()
    {
        var network = new SlowSignIn();
        await using var game = await GameDriver.Start(new GameDriverOptions(Network: network.Create));
        network.Now = () => game.Host.Clock.UtcNow;
        await game.InTown();
        using var watch = new GameWatch();

        // The backend answers in real time, and a headless minute may pass in less real time than one answer takes:
        // here the sign-in of the next boot comes back only after more than a minute of game time.
        network.HoldUntil(game.Host.Clock.UtcNow.AddSeconds(75));
        await game.Restart();

        await new InputMonkey(game, watch, new Random(1)).TakesInputAgain("starting again");
    }
}
