using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Records that the player bought an offer; only a running offer can be bought, and only once a run.</summary>
public sealed partial class MarkLTOCompleteCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<MarkLTOCompleteCommand>();

    public static PlayerCommand Create(int etid) => new() { CompleteLto = new MarkLTOCompleteCommand { LtoEntityTemplateId = etid } };

    public const string NotRunning = "Offer is not running";

    /// <summary>
    /// The error the command would answer at the time; none while the offer runs. A screen asks it before the payment
    /// sheet opens, so an offer already bought or over is never paid for again.
    /// </summary>
    public string? Refusal(Player player, DateTime time) =>
        LtoRefusals.Find(player, LtoEntityTemplateId, out var et)
        ?? (et!.Components.Lto.IsActive(et, player, time) ? null : NotRunning);

    public async Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        await Task.CompletedTask;
        _log.Info("Marking LTO " + LtoEntityTemplateId + " Complete!");
        if (Refusal(player, containingCommand.CommandTime) is { } error)
        {
            return PlayerCommandResult.Error(error);
        }

        Complete(player, LtoEntityTemplateId, containingCommand.CommandTime);
        return PlayerCommandResult.OK();
    }

    /// <summary>Ends the offer's current run as bought.</summary>
    internal static void Complete(Player player, int ltoEntityTemplateId, DateTime time)
    {
        var state = LtoRefusals.StateOf(player, ltoEntityTemplateId);
        state.CompletionCount++;
        state.LastCompletedOn = Timestamp.FromDateTime(time);
        state.CurrentIsCompleted = true;
    }

    /// <summary>
    /// Ends the run of every running offer that sells the product, as its purchase does: the goods and the offer's
    /// end then land in one save, so a game stopped right after the payment cannot sell the offer again.
    /// </summary>
    internal static void CompleteOffersSelling(Player player, int productEtid, DateTime time)
    {
        foreach (var etid in player.LtoState.Keys.ToList())
        {
            if (player.GetEntityTemplateById(etid) is { Components.Lto: { } lto } et && lto.IapEntityTemplateId == productEtid && lto.IsActive(et, player, time))
            {
                _log.Info("The purchase of " + productEtid + " completes the offer " + etid);
                Complete(player, etid, time);
            }
        }
    }
}
