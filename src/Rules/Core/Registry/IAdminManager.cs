using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Core.Registry;

/// <summary>The registry's slot type for the executor of the admin command.</summary>
public interface IAdminManager
{
    /// <summary>Runs one admin command inside its batch; the task is complete when it returns.</summary>
    Task<PlayerCommandResult> ProcessAdminCommand(Player player, AdminCommand adminCommand, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context);
}
