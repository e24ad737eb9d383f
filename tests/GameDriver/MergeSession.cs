using System.Globalization;
using Tovaline.Engine.Timing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;

namespace Tovaline.Testing;

/// <summary>
/// A player on the game's content with the real simulation behind it, its clock following a host's clock, as
/// the boot will leave them once it exists; the board scene and its tests play on it.
/// </summary>
public static class MergeSession
{
    /// <summary>Makes the services, loads or creates the player in the folder and publishes it as the current player.</summary>
    public static async Task<Player> Start(IClock clock, string dataFolder)
    {
        Clock.Provider = new HostTime(clock);
        var time = new TimeManager();
        time.Synchronize(((clock.UtcNow - DateTime.UnixEpoch).Ticks * 100).ToString(CultureInfo.InvariantCulture));
        ServiceLocator.Time = time;
        ServiceLocator.GlobalEntityTemplateManager = MergeContentLibrary.Load();
        var simulation = new LocalSimulationManager(dataFolder);
        ServiceLocator.SimulationManager = simulation;
        GameState.GameAccountId = 7;
        var result = await simulation.Init(7, "1.0.0", new NoCloud());
        var player = result.PlayerState ?? throw new InvalidOperationException("No player: " + result.ErrorMessage);
        GameState.Player = player;
        return player;
    }

    /// <summary>Keeps the game clock in step; call once a frame.</summary>
    public static void Tick() => ServiceLocator.Time?.Update();

    sealed class NoCloud : ISaveStateManager
    {
        public Task<SaveStateFetchResult> Fetch(string blobName) => Task.FromResult(new SaveStateFetchResult(true, null));

        public Task<bool> Save(string blobName, byte[] data) => Task.FromResult(true);

        public Task<bool> Archive(string blobName, byte[] data) => Task.FromResult(true);
    }

    sealed class HostTime(IClock clock) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => clock.UtcNow;

        public override long GetTimestamp() => (long)(clock.RealSeconds * TimestampFrequency);

        public override long TimestampFrequency => 1_000_000;
    }
}
