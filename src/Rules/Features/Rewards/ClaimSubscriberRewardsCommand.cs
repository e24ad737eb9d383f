using System.Globalization;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Pays the subscriber's bundle and moves the cycle past every due period. It recomputes what is due itself and
/// never answers an error, so a stale claim only logs.
/// </summary>
public sealed partial class ClaimSubscriberRewardsCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ClaimSubscriberRewardsCommand>();

    public static PlayerCommand Create(int cycleCount) =>
        new() { ClaimSubscriberRewards = new ClaimSubscriberRewardsCommand { CycleCount = cycleCount } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        var now = player.CommandTime;
        if (player.CheckForSubscriberGrants(now) is not { } pending)
        {
            _log.Error("Player tried to claim a reward, but no reward was pending");
            return RewardResults.Ok();
        }

        if (pending.GrantCount < CycleCount)
        {
            _log.Error("Player claimed " + CycleCount.ToString(CultureInfo.InvariantCulture) + " but we calculated " + pending.GrantCount.ToString(CultureInfo.InvariantCulture));
        }

        GrantManager.ProcessGrants(pending.Grants, player, now, new GrantContext(GrantContextType.Subscription));
        player.ApplySubscriberRewards(pending.GrantCount, now);
        return RewardResults.Ok();
    }
}
