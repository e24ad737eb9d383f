/*
 * Boots the whole game through GameDriver and checks how the start ends, reading the outcome from
 * the static MainGame and GameState. Behind puts a MeddlingProxy in front of a LocalBackend, the
 * test sets the trouble on the proxy, and Ended waits until the boot has either loaded or shown
 * the panic popup. Tests that start twice share one data folder and dispose the first game before
 * they touch its files. The collection attribute keeps these tests from running in parallel with
 * others of the same collection.
 */
using Tovaline.Backend;
using Tovaline.Client.App;
using Tovaline.Client.Online.Identity;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Core.Boot;

/// <summary>
/// The boot against a backend that is slow, answers rubbish or finds a damaged data folder: it either reaches the
/// home scene or stops on the fatal-error screen with a Restart, and never hangs.
/// </summary>
[Collection(nameof(GameDriver))]
public sealed class UnreliableBackendBootTests
{
    /// <summary>
    /// Looks the instance up at each use, so in a test with two starts it follows the game that is
    /// current.
    /// </summary>
    static MainGame Game => MainGame.Instance ?? throw new InvalidOperationException("The main scene has not started");

    /// <summary>
    /// Waits in two stages because Game throws while there is no instance. The second stage accepts
    /// success and panic alike, and the caller asserts which one it was.
    /// </summary>
    static async Task Ended(GameDriver game)
    {
        await game.Until(() => MainGame.Instance is not null);
        await game.Settle(() => Game.LoadComplete || Game.IsPanicPopupShown);
    }

    /// <summary>
    /// The backend has to run first, since the proxy needs its address. The caller owns both and
    /// must dispose them.
    /// </summary>
    static async Task<(LocalBackend Backend, MeddlingProxy Proxy, string DataDir)> Behind()
    {
        var dataDir = Directory.CreateTempSubdirectory("tovaline-meddled-").FullName;
        var backend = await LocalBackend.StartAsync(dataDir);
        return (backend, await MeddlingProxy.Start(new Uri(backend.BaseUrl)), dataDir);
    }

    [Fact]
    public async Task A_slow_backend_still_boots()
    {
        var (backend, proxy, dataDir) = await Behind();
        // Disposal runs in reverse order of declaration: first the game, then the proxy, then the
        // backend. The game therefore shuts down while its server still answers.
        await using var _ = backend;
        await using var __ = proxy;
        // Set before the game starts, so that even its first request is held up.
        proxy.Delay = TimeSpan.FromMilliseconds(400);
        await using var game = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir, Backend: proxy.Url));

        await Ended(game);

        Assert.False(Game.IsPanicked, Game.LastPanickMessage);
        Assert.NotNull(GameState.Player);
        // Shows that the traffic really went through the slowed proxy.
        Assert.Contains(proxy.Seen, seen => seen.StartsWith("GET /Manifests/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_start_with_the_backend_out_of_reach_says_the_service_cannot_be_reached()
    {
        var dataDir = Directory.CreateTempSubdirectory("tovaline-unreachable-").FullName;
        // Relies on nothing listening on this loopback port, so that no connection comes about.
        await using var game = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir, Backend: new Uri("http://127.0.0.1:9/")));

        await Ended(game);

        Assert.True(Game.IsPanicPopupShown);
        Assert.Equal(("No Connection", "Restart"), (Game.PanicPopup!.Frame.Title, Game.PanicPopup.ButtonGO.Text));
        // The popup must not show the wording of an internal failure. The comparison is
        // case-sensitive.
        Assert.DoesNotContain("Failed", Game.PanicPopup.BodyText.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/Discover", true)]
    [InlineData("/Identity", true)]
    [InlineData("/Storage", true)]
    [InlineData("/Manifests", true)]
    [InlineData("/inputs", false)]
    public async Task Rubbish_from_a_service_the_boot_needs_offers_a_restart_and_from_others_is_ignored(string path, bool needed)
    {
        var (backend, proxy, dataDir) = await Behind();
        await using var _ = backend;
        await using var __ = proxy;
        proxy.GarbledPaths.Add(path);
        await using var game = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir, Backend: proxy.Url));

        await Ended(game);

        // Some services are first asked only after the boot: play on until the rubbish has been served.
        await game.Settle(() => proxy.Seen.Any(seen => seen.Split(' ')[1].StartsWith(path, StringComparison.Ordinal)));
        // The proxy records a path when the request arrives, before it answers. Running on a
        // little lets the game receive the rubbish before the outcome is judged.
        await game.Skip(1);
        if (needed)
        {
            Assert.True(Game.IsPanicPopupShown);
            Assert.Equal(PanicSolution.Restart, Game.LastPanickSolution);
        }
        else
        {
            Assert.False(Game.IsPanicked, Game.LastPanickMessage);
        }
    }

    [Fact]
    public async Task A_garbled_save_download_neither_stops_the_boot_nor_replaces_the_players_progress()
    {
        var (backend, proxy, dataDir) = await Behind();
        await using var _ = backend;
        await using var __ = proxy;
        long id;
        // The block disposes the first game before its files are overwritten.
        await using (var first = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir, Backend: proxy.Url)))
        {
            await Ended(first);
            Assert.False(Game.IsPanicked, Game.LastPanickMessage);
            id = GameState.Player!.Id;
        }

        // Overwrites each .bytes file under the data folder, subfolders included, so the second
        // start cannot read the old content back from them.
        foreach (var local in Directory.GetFiles(dataDir, "*.bytes", SearchOption.AllDirectories))
        {
            File.WriteAllBytes(local, [0xFF, 0x01, 0x02]);
        }

        // Added only now, so the first start could use this service undisturbed.
        proxy.GarbledPaths.Add("/Blob");
        await using var second = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir, Backend: proxy.Url));
        await Ended(second);

        // Two endings are accepted: a panic that offers a restart, or a boot with the same player
        // id. A boot that quietly brings up another player fails the second check.
        Assert.True(!Game.IsPanicked || Game.LastPanickSolution == PanicSolution.Restart, Game.LastPanickMessage);
        Assert.True(Game.IsPanicked || GameState.Player!.Id == id);
    }

    [Fact]
    public async Task Failures_around_tokens_and_signed_addresses_leave_no_secret_in_the_local_error_log()
    {
        var (backend, proxy, dataDir) = await Behind();
        await using var _ = backend;
        await using var __ = proxy;
        proxy.GarbledPaths.Add("/Blob");
        await using var game = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir, Backend: proxy.Url));
        await Ended(game);
        var account = GameState.UserAccount;
        await game.Skip(1);

        var log = await File.ReadAllTextAsync(Path.Combine(dataDir, Tovaline.Client.Core.Logging.LogSpooler.FileName), TestContext.Current.CancellationToken);
        // Keeps the search for secrets from passing idly: a garbled download must have been asked
        // for, and the log must hold some text.
        Assert.Contains(proxy.Seen, seen => seen.StartsWith("GET /Blob", StringComparison.Ordinal));
        Assert.NotEmpty(log);
        Assert.DoesNotContain("signature=", log, StringComparison.OrdinalIgnoreCase);
        Assert.NotNull(account);
        Assert.NotEmpty(account.SessionToken);
        Assert.DoesNotContain(account.SessionToken, log, StringComparison.Ordinal);
        foreach (var credential in account.AccountCredentials.Values)
        {
            Assert.DoesNotContain(credential.CredentialKey, log, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task With_the_backends_files_gone_the_same_player_and_wallet_load()
    {
        var dataDir = Directory.CreateTempSubdirectory("tovaline-wiped-").FullName;
        try
        {
            long id;
            int coins;
            await using (var first = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir)))
            {
                await first.Booted();
                var player = GameState.Player!;
                var before = player.Coins;
                // Makes the wallet differ from what it was at the start, so a freshly created
                // player would not match. The check below confirms that the whole 77 arrived.
                player.Coins += 77;
                Assert.Equal(before + 77, player.Coins);
                // The pair is noted after the suspend has returned, so it holds the state as it
                // stands then.
                ServiceLocator.SimulationManager!.Suspend();
                (id, coins) = (player.Id, player.Coins);
            }

            // Only the backend's folder goes. The same player and coins have to come from what is
            // left in the data folder.
            Directory.Delete(Path.Combine(dataDir, "backend"), recursive: true);
            await using var second = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir));
            await second.Booted();

            Assert.Equal((id, coins), (GameState.Player!.Id, GameState.Player.Coins));
        }
        finally
        {
            // The second game is declared inside the try, so it is already disposed when the
            // folder is deleted.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData("*.bytes")]
    [InlineData("__identity.bin")]
    public async Task A_damaged_file_in_the_data_folder_still_boots(string pattern)
    {
        var dataDir = Directory.CreateTempSubdirectory("tovaline-damaged-").FullName;
        try
        {
            long id;
            await using (var first = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir)))
            {
                await Ended(first);
                Assert.False(Game.IsPanicked, Game.LastPanickMessage);
                id = GameState.Player!.Id;
            }

            var damaged = Directory.GetFiles(dataDir, pattern, SearchOption.AllDirectories);
            // If the pattern matched no file, nothing would be damaged and the test would prove
            // nothing.
            Assert.NotEmpty(damaged);
            foreach (var file in damaged)
            {
                File.WriteAllBytes(file, [0x0A, 0xFF, 0xFF, 0x7F, 0x12]);
            }

            await using var second = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir));
            await Ended(second);

            Assert.False(Game.IsPanicked, Game.LastPanickMessage);
            // Damaged .bytes files must not cost the player their identity. For the other pattern
            // only a boot without panic is required.
            if (pattern == "*.bytes")
            {
                Assert.Equal(id, GameState.Player!.Id);
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
