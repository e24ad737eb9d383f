using Tovaline.Client.Core;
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
    // Four attempts that time out after 30 s each, and the boot's own patience on top.
    const double Patience = 300;

    [Fact]
    public Task The_game_ends_on_its_screen_or_plays_on_whatever_one_request_meets() =>
        SoakRun.Run("network faults", 303, 0.125, async seed =>
        {
            var random = new Random(seed);
            var tried = 0;
            // The long run sweeps every request for every fault; the short one tries each fault once.
            var cases = SoakRun.IsLong
                ? [.. Enum.GetValues<NetworkFault>().SelectMany(fault => Enumerable.Range(0, Requests).Select(at => (fault, at)))]
                : Enum.GetValues<NetworkFault>().Select(fault => (fault, at: random.Next(Requests))).ToList();
            foreach (var (fault, at) in cases)
            {
                tried += await Case(fault, at, random.Next()) ? 1 : 0;
            }
            return tried;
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
            if (!await game.RunUntil(game.EndedOrPlaying, Patience))
            {
                throw new InvalidOperationException($"The game hung after {doing} in its boot: neither playing nor on its fatal-error screen.");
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
