/*
 * Kills the built game in rounds on one data folder and checks each time what the next start
 * loads. RunAndKill plays in a separate process on the virtual display while the SaveWatcher reads
 * each save it notices. CheckNextStart then boots the headless game on that folder and compares
 * its player with the watcher's last one. Folder and watcher live through all rounds, so saves and
 * purchases from one round are what the next is measured against.
 */
using System.Diagnostics;
using System.Globalization;
using Tovaline.Desktop.Tests.Window;
using Tovaline.Rules.Content;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests.Kills;

/// <summary>
/// The real game killed with SIGKILL at random moments, at its first start, while it saves and while it plays
/// under random clicks. The next start (the headless game on the same data folder) must load the same player,
/// no older than the last save the killed game completed, with every purchase it had.
/// </summary>
[Collection(nameof(GameDriver))]
public sealed class KillTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has started it, and still null when the tests are skipped.
    /// </summary>
    VirtualDisplay? _display;

    public async ValueTask InitializeAsync()
    {
        Assert.SkipUnless(VirtualDisplay.IsInstalled, "Xvfb and xdotool are not installed (./test installs them)");
        _display = await VirtualDisplay.Start();
    }

    public ValueTask DisposeAsync()
    {
        _display?.Dispose();
        return ValueTask.CompletedTask;
    }

    [Fact]
    public Task The_next_start_after_a_kill_loads_the_last_completed_save() =>
        SoakRun.Run("kills", 505, 0.45, async (seed, tally) =>
        {
            var random = new Random(seed);
            var dataDir = Directory.CreateTempSubdirectory("tovaline-soak-kills-").FullName;
            try
            {
                using var saves = new SaveWatcher(dataDir);
                var kills = SoakRun.IsLong ? 10 : 3;
                for (var kill = 0; kill < kills; kill++)
                {
                    tally.Count();
                    var when = await RunAndKill(dataDir, saves, random, first: kill == 0);
                    await CheckNextStart(dataDir, saves, $"kill {kill} {when}", buy: random.Next(2) == 0);
                }
            }
            finally
            {
                Directory.Delete(dataDir, recursive: true);
            }
        });

    /// <summary>Starts the game, clicks about in its window and kills it; answers when it was killed.</summary>
    async Task<string> RunAndKill(string dataDir, SaveWatcher saves, Random random, bool first)
    {
        using var game = KilledGame.Start(_display!.Name, dataDir);
        // About one round in three tries to kill in the middle of a save.
        var duringSave = random.Next(3) == 0;
        // A first start is killed within its boot; later ones may play a while first.
        var limit = TimeSpan.FromSeconds(first ? random.NextDouble() * 4 : 1 + random.NextDouble() * 9);
        var watch = Stopwatch.StartNew();
        var nextClick = TimeSpan.FromSeconds(3);
        string? window = null;
        // With a limit of 6 s an ordinary round ends at 6 s. A round that aims at a save watches
        // for one from 3 s on and gives up at 12 s, when the game is killed anyway.
        while (watch.Elapsed < limit || (duringSave && watch.Elapsed < limit * 2))
        {
            saves.Look();
            if (duringSave && watch.Elapsed >= limit / 2 && saves.Saving)
            {
                game.Kill();
                return "while it saved";
            }
            if (watch.Elapsed >= nextClick)
            {
                // Looked up again at each click until a window is visible, then kept for the
                // round.
                window ??= await Window(game);
                if (window is not null)
                {
                    // The ranges match the 360x640 size the game is started with, so clicks land
                    // at 0 to 359 and 0 to 639.
                    await _display.TryXDoTool("mousemove", "--window", window, At(random.Next(360)), At(random.Next(640)), "click", "1");
                }
                nextClick = watch.Elapsed + TimeSpan.FromMilliseconds(random.Next(100, 600));
            }
            Assert.False(game.HasExited, "The game ended by itself before it was killed.");
            await Task.Delay(2);
        }
        game.Kill();
        return string.Create(CultureInfo.InvariantCulture, $"after {watch.Elapsed.TotalSeconds:0.0} s");
    }

    async Task<string?> Window(KilledGame game)
    {
        var (code, found, _) = await _display!.TryXDoTool("search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture));
        return code == 0 && found.Length > 0 ? found.Split('\n')[0] : null;
    }

    static async Task CheckNextStart(string dataDir, SaveWatcher saves, string after, bool buy)
    {
        // The killed process has exited by now, so this look can catch a save completed since the
        // loop's last one. It must come before the headless game starts, which may write saves of
        // its own.
        saves.Look();
        var last = saves.Last;
        await using (var game = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir, StartUtc: DateTime.UtcNow)))
        {
            using var watch = new GameWatch();
            if (!await game.RunUntil(game.EndedOrPlaying, 300))
            {
                throw new InvalidOperationException($"The next start hung after {after}.");
            }
            // The wait above also ends on the fatal-error screen; this check turns that into a
            // failure.
            watch.Check("starting after " + after);
            var player = game.Player;
            // With no completed save seen yet, any player is accepted. Otherwise the last save is
            // a floor: after save 12, loading 12 or 13 passes and 11 fails, as does a lower spend
            // or another player's id.
            if (last is not null && (player.Id != last.Id || player.SaveVersion < last.SaveVersion
                || SaveWatcher.Purchases(player) < SaveWatcher.Purchases(last)))
            {
                throw new InvalidOperationException(
                    $"After {after} the next start loaded player {player.Id} at save {player.SaveVersion} with {SaveWatcher.Purchases(player)} spent, "
                    + $"but the last completed save was player {last.Id} at save {last.SaveVersion} with {SaveWatcher.Purchases(last)} spent.");
            }
            if (buy)
            {
                var product = player.GetEntityTemplateById(KnownETs.PrizeWheelGemsPackageIAP)!;
                var bought = ApplyTrustedPurchaseCommand.Create(product, "soak", "soak").Enqueue();
                await game.Settle(() => bought.IsCompleted);
                Assert.True((await bought).Successful);
                // Once the purchase has been answered it must be in a completed save.
                await game.Skip(0.1);
            }
        }
        // The headless game has been disposed here, so a purchase it saved enters the watcher's
        // last player and the next round must find it again.
        saves.Look();
    }

    static string At(int coordinate) => coordinate.ToString(CultureInfo.InvariantCulture);
}
