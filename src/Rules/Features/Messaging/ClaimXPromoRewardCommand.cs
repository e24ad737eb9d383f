using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Pays a cross-promotion's rewards once; a claimed promotion is never offered again.</summary>
public sealed partial class ClaimXPromoRewardCommand : IPlayerCommand
{
    public static PlayerCommand Create(long xpromoId, IEnumerable<Grant> rewards)
    {
        var command = new ClaimXPromoRewardCommand { XpromoId = xpromoId };
        command.Grants.AddRange(rewards);
        return new PlayerCommand { ClaimXpromoRewards = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(
        Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        if (!player.ClaimedXpromos.Contains(XpromoId))
        {
            GrantManager.Current.ProcessGrants(Grants, player, containingCommand.CommandTime, new GrantContext(GrantContextType.Xpromo));
            player.ClaimedXpromos.Add(XpromoId);
        }

        return Task.FromResult(PlayerCommandResult.OK());
    }
}
