using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Deals the cards of a daily bonus; a missing template only leaves its log line, so it always succeeds.</summary>
public sealed partial class UpdateDailyBonusStateCommand : IPlayerCommand
{
    public static PlayerCommand Create(int dailyBonusEtid) =>
        new() { UpdateDailyBonus = new UpdateDailyBonusStateCommand { DailyBonusEntityTemplateId = dailyBonusEtid } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        player.DailyBonusManager.DoUpdate(DailyBonusEntityTemplateId);
        return RewardResults.Ok();
    }
}
