/*
 * Grants the given energy and, when asked, first sets the time of the next recharge. It refuses
 * nothing and answers Ok.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>One recharge step of energy; the energy tick sends it when units are due.</summary>
public sealed partial class IncEnergyCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<IncEnergyCommand>();

    public static PlayerCommand Create(int amt, bool resetTimer, float timerOffset) =>
        new() { IncEnergy = new IncEnergyCommand { Amt = amt, ResetTimer = resetTimer, TimerOffset = timerOffset } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing IncEnergy command.");
        if (ResetTimer)
        {
            // The offset shortens the wait, counted from the context's current time: with a rate
            // of 120 seconds and an offset of 30, the next recharge is due in 90.
            player.NextEnergyRecharge = context.CurrentTime.PlusSeconds(Player.MergeTuning.EnergyRechargeRate - TimerOffset).ToTimestamp();
        }

        player.GrantEnergy(Amt);
        return MergeRefusals.Ok();
    }
}
