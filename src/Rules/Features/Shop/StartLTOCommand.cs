using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Starts a run of an offer at the command's time.</summary>
public sealed partial class StartLTOCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<StartLTOCommand>();

    public static PlayerCommand Create(int etid) => new() { StartLto = new StartLTOCommand { LtoEntityTemplateId = etid } };

    public async Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        await Task.CompletedTask;
        _log.Info("Starting LTO " + LtoEntityTemplateId);
        if (LtoRefusals.Find(player, LtoEntityTemplateId, out var et) is { } error)
        {
            return PlayerCommandResult.Error(error);
        }

        var time = containingCommand.CommandTime;
        if (!et!.Components.Lto.CanOffer(et, player, time))
        {
            return PlayerCommandResult.Error("Could not start LTO");
        }

        var state = LtoRefusals.StateOf(player, LtoEntityTemplateId);
        state.CurrentIsCompleted = false;
        state.ExpiresOn = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(time.AddSeconds(et.Components.Lto.DurationSeconds));
        return PlayerCommandResult.OK();
    }
}
