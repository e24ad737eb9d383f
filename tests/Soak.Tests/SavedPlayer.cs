using Tovaline.Rules.Simulation;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests;

/// <summary>
/// A data folder with a player who has played past the first-time guidance, saved locally and in the backend,
/// made once and copied for every case that may harm it; and the checks that the player is still all there.
/// </summary>
public sealed class SavedPlayer
{
    static readonly Lazy<Task<SavedPlayer>> _made = new(Make);

    SavedPlayer(string folder, long id, int saveVersion, HashSet<int> completedTasks, DateTime clock)
    {
        (Folder, Id, SaveVersion, CompletedTasks, Clock) = (folder, id, saveVersion, completedTasks, clock);
    }

    /// <summary>The data folder as it was saved; cases work on copies.</summary>
    public string Folder { get; }

    public long Id { get; }

    public int SaveVersion { get; }

    public IReadOnlySet<int> CompletedTasks { get; }

    DateTime Clock { get; }

    public static Task<SavedPlayer> Get() => _made.Value;

    /// <summary>A fresh copy of the data folder, and the options that start the game on it a little later.</summary>
    public GameDriverOptions Copy(string into)
    {
        foreach (var file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(into, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        return new GameDriverOptions(DataDir: into, StartUtc: Clock.AddMinutes(1));
    }

    /// <summary>Fails unless the running game holds this player with all it had.</summary>
    public void IsHeldBy(GameDriver game, string after)
    {
        var player = game.Player;
        if (player.Id != Id || player.SaveVersion < SaveVersion || !CompletedTasks.IsSubsetOf(player.CompletedTasks))
        {
            throw new InvalidOperationException(
                $"After {after} the game holds player {player.Id} at save {player.SaveVersion} with {player.CompletedTasks.Count} tasks done, "
                + $"not player {Id} at save {SaveVersion} or later with its {CompletedTasks.Count}.");
        }
    }

    static async Task<SavedPlayer> Make()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-soak-player-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        await using var game = await GameDriver.Start(new GameDriverOptions(DataDir: folder));
        await game.InTown();
        GameDriver.PastTheTutorials(game.Player);
        var simulation = (LocalSimulationManager)Tovaline.Rules.Core.ServiceLocator.SimulationManager!;
        await game.Skip(1);
        simulation.DoSaveBack();
        var upload = simulation.DoRemoteSaveBack();
        await game.Settle(() => upload.IsCompleted);
        return new SavedPlayer(folder, game.Player.Id, game.Player.SaveVersion, [.. game.Player.CompletedTasks], game.Host.Clock.UtcNow);
    }
}
