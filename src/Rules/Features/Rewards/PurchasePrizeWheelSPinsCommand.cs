/*
 * Sells a bundle of wheel spins for gems. Execution asks Refusal first, then takes the price, adds
 * the spins to the player's wheel state and raises the purchase event. Refusal and the charge both
 * use Price, so the amount checked is the amount taken.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Buys a bundle of spins of the wheel with gems.</summary>
public sealed partial class PurchasePrizeWheelSPinsCommand : IPlayerCommand
{
    public const string NotEnoughGems = "Not enough gems";

    static readonly Logger _log = Logger.For<PurchasePrizeWheelSPinsCommand>();

    public static PlayerCommand Create(int prizeWheelEtid) =>
        new() { PurchasePrizeWheelSPins = new PurchasePrizeWheelSPinsCommand { PrizeWheelEtid = prizeWheelEtid } };

    /// <summary>Gems for one purchase of spins of the wheel; 0 for a template that is no wheel.</summary>
    public static int Price(Player player, int prizeWheelEtid) =>
        player.GetEntityTemplateById(prizeWheelEtid)?.Components?.PrizeWheel?.Cost is { } cost
            ? unchecked(cost.GemCostPerSpin * cost.SpinsPerPurchase)
            : 0;

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetEntityTemplateById(PrizeWheelEtid)?.Components?.PrizeWheel is null
            ? RewardResults.NoComponent(nameof(PrizeWheelComponent), PrizeWheelEtid)
            : player.Gems < Price(player, PrizeWheelEtid) ? NotEnoughGems
            : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing PurchasePrizeWheelSPins command.");
        // Runs before any change, so a refused purchase leaves gems and spins as they were.
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return RewardResults.Fail(error);
        }

        // At 5 gems per spin and 10 spins per purchase this takes 50; a wheel without a cost takes
        // 0.
        player.Gems -= Price(player, PrizeWheelEtid);
        var state = player.PrizeWheelState ??= new PrizeWheelState();
        // A negative count is raised to zero first, so -2 plus a bundle of 10 gives 10, not 8. The
        // template needs no null check here because Refusal has already found its wheel component.
        state.Spins = Math.Max(state.Spins, 0) + (player.GetEntityTemplateById(PrizeWheelEtid)!.Components.PrizeWheel.Cost?.SpinsPerPurchase ?? 0);
        // Comes last so that handlers reading the player see the new balances.
        PrizeWheelSpinsPurchasedModelEvent.Raise(player, PrizeWheelEtid);
        return RewardResults.Ok();
    }
}
