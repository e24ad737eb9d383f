/*
 * Takes the founding cost from the player in two steps: Refusal compares the balance without
 * charging, then RequirementManager makes the charge. ExecuteCommand repeats the Refusal check
 * itself, so it does not depend on the dialog having asked.
 */
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Charges the founding cost once the social service has founded the player's team.</summary>
public sealed partial class RecordTeamCreatedCommand : IPlayerCommand
{
    public const string NoTuning = "No team tuning was present";
    public const string CannotPay = "Failed to charge - couldn't meet requirements";

    public static PlayerCommand Create() => new() { TeamCreated = new RecordTeamCreatedCommand() };

    /// <summary>The error the command would answer; the founding dialog asks before it founds anything.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        // Missing team tuning is an error, whereas tuning without a cost lets the founding go
        // through free.
        if (player.Tuning?.Teams is not { } teams)
        {
            return NoTuning;
        }

        // A balance equal to the cost is enough: at a cost of 100, 100 passes and 99 answers
        // CannotPay.
        return teams.TeamCreateCost is { } cost && player.GetResourceValue(cost.CheckSubjectId) < cost.CheckAmount ? CannotPay : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return RewardResults.Fail(error);
        }

        // Tuning cannot be null here, because Refusal has already returned NoTuning in that case.
        // A charge that fails gives the same error as a short balance.
        if (player.Tuning!.Teams.TeamCreateCost is { } cost && !RequirementManager.Current.AssessCosts([cost], player))
        {
            return RewardResults.Fail(CannotPay);
        }

        return RewardResults.Ok();
    }
}
