/*
 * Checks whether an offer may start, then writes the end of its run into the player's offer state.
 * Refusal and ExecuteCommand share Check, so a caller can ask beforehand by the same rules.
 * ShopManager enqueues the command for offers that are not active.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Starts a run of an offer at the command's time.</summary>
public sealed partial class StartLTOCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<StartLTOCommand>();

    public static PlayerCommand Create(int etid) => new() { StartLto = new StartLTOCommand { LtoEntityTemplateId = etid } };

    /// <summary>The error the command would answer at the time; none when the offer can start.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, time, out _);

    public async Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        await Task.CompletedTask;
        _log.Info("Starting LTO " + LtoEntityTemplateId);
        var time = containingCommand.CommandTime;
        if (Check(player, time, out var et) is { } error)
        {
            return PlayerCommandResult.Error(error);
        }

        var state = LtoRefusals.StateOf(player, LtoEntityTemplateId);
        // Clears the mark that an earlier completed run may have left in the same state.
        state.CurrentIsCompleted = false;
        // A duration of 3600 seconds started at 12:00 ends at 13:00. FromDateTime throws unless
        // the time is UTC.
        state.ExpiresOn = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(time.AddSeconds(et!.Components.Lto.DurationSeconds));
        return PlayerCommandResult.OK();
    }

    /// <summary>
    /// CanOffer is asked only when Find reports no error, and it relies on the template that Find
    /// hands out.
    /// </summary>
    string? Check(Player player, DateTime time, out EntityTemplate? et) =>
        LtoRefusals.Find(player, LtoEntityTemplateId, out et)
        ?? (et!.Components.Lto.CanOffer(et, player, time) ? null : "Could not start LTO");
}
