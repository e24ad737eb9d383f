using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Core.Registry;

/// <summary>The registry's slot type for the executor of the admin command.</summary>
public interface IAdminManager
{
    /// <summary>Runs one admin command inside its batch; the task is complete when it returns.</summary>
    /// <summary>The error the command would answer against the player at the time; none when it can run.</summary>
    string? Refusal(Player player, AdminCommand adminCommand, DateTime time);

    Task<PlayerCommandResult> ProcessAdminCommand(Player player, AdminCommand adminCommand, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context);
}
