using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Core.Registry;

/// <summary>The simulation manager, which owns the active player and is the only place where it changes.</summary>
public interface ISimulationManager
{
    /// <summary>Loads or creates the player of the game account; called once per run by the identification step.</summary>
    Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager);

    /// <summary>The player the commands change; none before the initialisation.</summary>
    Player? ActivePlayer => GameState.Player;

    /// <summary>Stamps and queues a command; the task completes with its result after its batch and its events.</summary>
    Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command);

    /// <summary>Replaces the player with a new one.</summary>
    Task<bool> Reset();

    void Update();

    void Panic(string reason);

    /// <summary>Saves at once when the player changed; called when the application is suspended or closes.</summary>
    void Suspend();

    void Resume();

    /// <summary>Saves the player at once, locally and to the cloud, for a change made outside a command.</summary>
    void SaveNow() => Suspend();

    /// <summary>While false no save is made.</summary>
    bool PersistenceEnabled { get; set; }
}
