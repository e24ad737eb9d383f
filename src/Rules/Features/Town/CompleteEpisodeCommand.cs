/*
 * Settles the active episode in one synchronous pass. ExecuteCommand first asks Refusal, then
 * works out the reward level and grants its items, and only then removes the board and clears the
 * episode state. The order matters because ActiveEpisode reads EpisodeState, so clearing the state
 * earlier would leave no rewards to find.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Ends the active episode: pays its reached level into the main board's queue and deletes its board.</summary>
public sealed partial class CompleteEpisodeCommand : IPlayerCommand
{
    public const string NoEpisode = "There is no active episode to complete";

    static readonly Logger _log = Logger.For<CompleteEpisodeCommand>();

    public static PlayerCommand Create() => new() { CompleteEpisodeCommand = new CompleteEpisodeCommand() };

    /// <summary>The error the command would answer; none while an episode is active.</summary>
    public string? Refusal(Player player, DateTime time) => player.IsEpisodeActive() ? null : NoEpisode;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing CompleteEpisode command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        var state = player.EpisodeState;
        var isMax = false;
        // Only the list of the reached level is paid, not those below it. With steps 10 and 20 and
        // an XP of 15, the level is 2 and the first reward list is paid; at level 1 the list is
        // empty and no grant is made.
        var level = player.GetEpisodeRewardLevel(state.EpisodeEtid, ref isMax);
        var grants = player.ActiveEpisode?.GetRewards(level) ?? [];
        if (grants.Count > 0)
        {
            GrantManager.ProcessGrants(grants, player, containingCommand.CommandTime, new GrantContext(GrantContextType.EpisodeRewards));
        }

        player.RemoveBoardState(state.BoardId);
        player.EpisodeXp = 0;
        player.EpisodeState = null;
        // Raised after the state is cleared, so a subscriber that asks IsEpisodeActive gets false.
        EpisodeCompletedModelEvent.Raise(player);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
