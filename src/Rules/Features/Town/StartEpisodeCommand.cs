using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Starts an episode on a new board of its own layout; refused while another episode runs.</summary>
public sealed partial class StartEpisodeCommand : IPlayerCommand
{
    public const string AlreadyActive = "There is already an active episode";

    static readonly Logger _log = Logger.For<StartEpisodeCommand>();

    public static PlayerCommand Create(int episodeEtid) => new() { StartEpisode = new StartEpisodeCommand { EpisodeEtid = episodeEtid } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing StartEpisode command.");
        if (player.IsEpisodeActive())
        {
            return Task.FromResult(PlayerCommandResult.Error(AlreadyActive));
        }

        var episode = player.GetEntityTemplateById(EpisodeEtid)?.Components?.Episode
            ?? throw new InvalidOperationException("Template " + EpisodeEtid + " has no episode component");
        if (Player.GetMergeBoardParams(episode.MergeBoardParamsId) is null)
        {
            return Task.FromResult(PlayerCommandResult.Error(
                "Could not find the merge board params for id " + episode.MergeBoardParamsId + " in episode " + EntityTemplate.GetName(EpisodeEtid)));
        }

        player.EpisodeState = new EpisodeState { EpisodeEtid = EpisodeEtid, StartTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(GameClock.Now) };
        player.EpisodeState.BoardId = player.CreateBoardState(episode.MergeBoardParamsId).Id;
        EpisodeStartedModelEvent.Raise(player);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
