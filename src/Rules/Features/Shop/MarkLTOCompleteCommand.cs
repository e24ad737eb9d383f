using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Records that the player bought an offer; it does not ask whether the offer still runs.</summary>
public sealed partial class MarkLTOCompleteCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<MarkLTOCompleteCommand>();

    public static PlayerCommand Create(int etid) => new() { CompleteLto = new MarkLTOCompleteCommand { LtoEntityTemplateId = etid } };

    /// <summary>The error the command would answer; none when the offer exists.</summary>
    public string? Refusal(Player player, DateTime time) => LtoRefusals.Find(player, LtoEntityTemplateId, out _);

    public async Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        await Task.CompletedTask;
        _log.Info("Marking LTO " + LtoEntityTemplateId + " Complete!");
        if (Refusal(player, containingCommand.CommandTime) is { } error)
        {
            return PlayerCommandResult.Error(error);
        }

        var state = LtoRefusals.StateOf(player, LtoEntityTemplateId);
        state.CompletionCount++;
        state.LastCompletedOn = Timestamp.FromDateTime(containingCommand.CommandTime);
        state.CurrentIsCompleted = true;
        return PlayerCommandResult.OK();
    }
}
