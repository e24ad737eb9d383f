namespace Tovaline.Rules.Core.Services;

/// <summary>What the registry and the core know of the simulation manager, which owns the active player.</summary>
public interface ISimulationManager
{
    /// <summary>Queues a command; none once the manager has entered its fatal state.</summary>
    Task<PlayerCommandResult>? EnqueueCommand(PlayerCommand command);

    /// <summary>Saves at once when the player changed; called when the application is suspended or closes.</summary>
    void Suspend();
}
