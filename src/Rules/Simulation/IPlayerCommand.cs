namespace Tovaline.Rules.Simulation;

/// <summary>The behaviour of every command record: run against the player, answer OK or an error with a fixed text.</summary>
public interface IPlayerCommand
{
    Task<PlayerCommandResult> ExecuteCommand(
        Player player,
        PlayerCommand containingCommand,
        PlayerCommandBatch containingBatch,
        PlayerCommandExecutionContext context);
}
