/*
 * Spends experience on a single level per command, so a player with enough for several levels
 * needs several commands. The cost and the rewards both depend on the current level, so both are
 * read before it rises.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Raises the level by one when the experience suffices, keeping the remainder; never an error.</summary>
public sealed partial class LevelUpCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<LevelUpCommand>();

    public static PlayerCommand Create() => new() { LevelUp = new LevelUpCommand() };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing LevelUp command.");
        var need = player.GetXpRequiredForLevelUp();
        if (player.PlayerXp >= need)
        {
            var rewards = player.GetPlayerLevelRewards(player.PlayerLevel);
            player.PlayerLevel++;
            // Uses the cost taken before the increment. At level 1 the need is ceiling of 2.7 ×
            // 2^2.2, which is 13, so 20 experience becomes level 2 with 7 left.
            player.PlayerXp -= need;
            if (rewards is { Count: > 0 })
            {
                GrantManager.ProcessGrants(rewards, player, containingCommand.CommandTime, new GrantContext(GrantContextType.LevelUp));
            }
        }

        ServiceLocator.TownSounds?.PlayPlayerLevelUpSound();
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
