namespace Tovaline.Rules.Simulation;

/// <summary>The behaviour of every command record: run against the player, answer OK or an error with a fixed text.</summary>
public interface IPlayerCommand
{
    /// <summary>
    /// The error the command would answer against this player at this game time; none when it can run. It draws
    /// nothing and changes nothing, and it makes the same checks as the execution, so that a command it lets through
    /// fails only for a reason the simulation cannot explain. A command that never answers an error keeps the default.
    /// </summary>
    string? Refusal(Player player, DateTime time) => null;

    Task<PlayerCommandResult> ExecuteCommand(
        Player player,
        PlayerCommand containingCommand,
        PlayerCommandBatch containingBatch,
        PlayerCommandExecutionContext context);
}
