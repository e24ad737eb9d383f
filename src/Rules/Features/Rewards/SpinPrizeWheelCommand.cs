/*
 * Runs one spin of a prize wheel as a player command. Refusal is the shared gate: a caller can ask
 * it beforehand, and ExecuteCommand asks it again before it changes the player. The command then
 * fetches the layout, settles on one wedge, pays that wedge's grant and moves the counters. The
 * spin count sits on the player and not on a wheel template, so spins of different templates draw
 * on the same count.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Uses a spin of the wheel, pays the winning wedge and counts the spin.</summary>
public sealed partial class SpinPrizeWheelCommand : IPlayerCommand
{
    public const string EmptyLayout = "The prize wheel has no wedges";
    public const string NoSpinLeft = "No spin of the prize wheel is left";

    // A player whose wheel was never used has the one spin the first use starts with.
    const int FirstSpins = 1;

    static readonly Logger _log = Logger.For<SpinPrizeWheelCommand>();

    public static PlayerCommand Create(int prizeWheelEtid, int forcePrizeEtid) =>
        new() { SpinPrizeWheel = new SpinPrizeWheelCommand { PrizeWheelEtid = prizeWheelEtid, ForcePrizeEtid = forcePrizeEtid } };

    /// <summary>The error the command would answer; none when it can run: a spin must be left.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetEntityTemplateById(PrizeWheelEtid)?.Components?.PrizeWheel is not { } wheel)
        {
            return RewardResults.NoComponent(nameof(PrizeWheelComponent), PrizeWheelEtid);
        }

        // A player without wheel state is read as having one spin, and no state is created here,
        // so asking leaves PrizeWheelState unset.
        if ((player.PrizeWheelState?.Spins ?? FirstSpins) <= 0)
        {
            return NoSpinLeft;
        }

        var first = -1;
        return wheel.GetPrizeWheelItems(player, player.PrizeWheelState, time, ref first).Count == 0 ? EmptyLayout : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SpinPrizeWheel command.");
        var now = player.CommandTime;
        if (Refusal(player, now) is { } error)
        {
            return RewardResults.Fail(error);
        }

        var wheel = player.GetEntityTemplateById(PrizeWheelEtid)!.Components.PrizeWheel;
        // Created only once the refusal has passed, with the same one spin that Refusal assumed
        // for a missing state.
        var state = player.PrizeWheelState ??= new PrizeWheelState { Spins = FirstSpins };
        var firstRewardIndex = -1;
        var layout = wheel.GetPrizeWheelItems(player, state, now, ref firstRewardIndex);

        // Zero means no forced prize. FindIndex also gives -1 when no wedge grants the wanted
        // subject, so both cases fall through to the layout's first-reward index and then to the
        // draw. Forcing 7 on wedges that grant 5, 7 and 9 gives winner 1.
        var forced = ForcePrizeEtid == 0 ? -1 : layout.FindIndex(i => i.Grant?.GrantSubjectId == ForcePrizeEtid);
        var winner = forced >= 0 ? forced
            : firstRewardIndex >= 0 ? firstRewardIndex
            : PrizeWheelComponent.ChooseWinningPrize(player, layout);

        // The grant comes before the counters, so an exception from it leaves the spin uncounted.
        GrantManager.ProcessGrant(layout[winner].Grant, player, now, null, new GrantContext(GrantContextType.PrizeWheel));
        state.Spins--;
        state.TotalSpins++;
        PrizeWheelRewardGrantedModelEvent.Raise(player, winner, layout);
        return RewardResults.Ok();
    }
}
