using Tovaline.Client.App;
using Tovaline.Soak.Tests.Input;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests.Network;

/// <summary>
/// Each request of the boot and of play in turn refused, answered 500, cut off, garbled or left silent. The game
/// ends on its fatal-error screen or plays on, never hangs, and the next start without the fault has the player
/// with all it had.
/// </summary>
[Collection(nameof(GameDriver))]
public sealed class NetworkFaultTests
{
    // More than the boot and the first minutes of play send; a fault past the last request is not counted.
    const int Requests = 30;
    // The boot's patience in game time; a request that is never answered takes four attempts of 30 s of real time.
    const double Patience = 300;
    const double SilentPatience = 150;

    [Fact]
    public Task The_game_ends_on_its_screen_or_plays_on_whatever_one_request_meets() =>
        SoakRun.Run("network faults", 303, 0.125, async (seed, tally) =>
        {
            var random = new Random(seed);
            // A long round puts every fault but silence on two requests of the seed's choosing, and silence,
            // which costs two minutes of real time where the game waits it out, on one in a third of the rounds:
            // a few minutes a round, so that the family's share holds several rounds from several seeds. The
            // short run tries each fault once, silence on the first request, which the boot gives up on at once.
            var quick = Enum.GetValues<NetworkFault>().Where(fault => fault != NetworkFault.Silent).ToList();
            List<(NetworkFault Fault, int At)> cases = SoakRun.IsLong
                ? [.. quick.SelectMany(fault => Enumerable.Range(0, 2).Select(_ => (fault, random.Next(Requests)))),
                    .. random.Next(3) == 0 ? [(NetworkFault.Silent, random.Next(Requests))] : Array.Empty<(NetworkFault, int)>()]
                : [.. quick.Select(fault => (fault, random.Next(Requests))), (NetworkFault.Silent, 0)];
            foreach (var (fault, at) in cases)
            {
                // A fault past the last request was not tried; a case that fails was, whether its fault came or not.
                var met = true;
                try
                {
                    met = await Case(fault, at, random.Next());
                }
                finally
                {
                    if (met)
                    {
                        tally.Count();
                    }
                }
            }
        });

    static async Task<bool> Case(NetworkFault fault, int at, int seed)
    {
        var saved = await SavedPlayer.Get();
        var doing = $"request {at} met {fault}";
        var dataDir = Directory.CreateTempSubdirectory("tovaline-soak-network-").FullName;
        var network = new FaultyNetwork(fault, at, seed);
        try
        {
            await using var game = await GameDriver.Start(saved.Copy(dataDir) with { Network = network.Create });
            using var watch = new GameWatch();
            if (!await game.RunUntil(game.EndedOrPlaying, Patience, fault == NetworkFault.Silent ? SilentPatience : 0))
            {
                throw new InvalidOperationException(
                    $"The game hung after {doing} ({network.FaultyPath}, {network.Count} requests) in its boot: neither playing nor on its fatal-error screen.");
            }
            watch.Check(doing, fatalScreenAllowed: true);
            if (MainGame.Instance is { IsPanicked: false })
            {
                // Played on: the fault may still be ahead, among the requests that play sends.
                await new InputMonkey(game, watch, new Random(seed)).Play(60, fatalScreenAllowed: true);
                await game.RunUntil(() => network.FaultyPath is not null, 30);
                await game.RunUntil(() => false, 20);
                watch.Check(doing, fatalScreenAllowed: true);
            }
            var met = network.FaultyPath is not null;
            network.Enabled = false;
            await game.Restart();
            await game.Booted();
            watch.Check("starting again after " + doing);
            saved.IsHeldBy(game, doing);
            return met;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
