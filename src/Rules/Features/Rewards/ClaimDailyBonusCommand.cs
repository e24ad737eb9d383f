using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Grants the next card of the daily bonus's deal; the state decides which, not the grant carried.</summary>
public sealed partial class ClaimDailyBonusCommand : IPlayerCommand
{
    public const string Failed = "Failed to claim daily bonus reward!";

    public static PlayerCommand Create(int dailyBonusEtid, Grant? claimedGrant) =>
        new() { ClaimDailyBonus = new ClaimDailyBonusCommand { DailyBonusEntityTemplateId = dailyBonusEtid, ClaimedGrant = claimedGrant } };

    /// <summary>The error the command would answer; none when a card is left to claim.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.DailyBonusManager.CanClaim(DailyBonusEntityTemplateId) ? null : Failed;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context) =>
        Refusal(player, context.CurrentTime) is null
        && player.DailyBonusManager.ClaimDailyBonusReward(DailyBonusEntityTemplateId, ClaimedGrant, context.CurrentTime)
            ? RewardResults.Ok()
            : RewardResults.Fail(Failed);
}
