/*
 * Opens an episode for the player and gives it a board. Refusal checks in turn that no episode is
 * active, that the template has an episode component and that its merge board params exist.
 * ExecuteCommand changes the player only after all three pass, so a refused start leaves no
 * half-built state. CompleteEpisodeCommand later uses the stored board id to remove the board.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Starts an episode on a new board of its own layout; refused while another episode runs.</summary>
public sealed partial class StartEpisodeCommand : IPlayerCommand
{
    public const string AlreadyActive = "There is already an active episode";

    static readonly Logger _log = Logger.For<StartEpisodeCommand>();

    public static PlayerCommand Create(int episodeEtid) => new() { StartEpisode = new StartEpisodeCommand { EpisodeEtid = episodeEtid } };

    /// <summary>The error the command would answer; none when the episode can start.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.IsEpisodeActive() ? AlreadyActive
        : player.GetEntityTemplateById(EpisodeEtid)?.Components?.Episode is not { } episode ? "Template " + EpisodeEtid + " has no episode component"
        : Player.GetMergeBoardParams(episode.MergeBoardParamsId) is null
            ? "Could not find the merge board params for id " + episode.MergeBoardParamsId + " in episode " + EntityTemplate.GetName(EpisodeEtid)
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing StartEpisode command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        // The null-forgiving access relies on Refusal having just found this template and its
        // episode component.
        var episode = player.GetEntityTemplateById(EpisodeEtid)!.Components.Episode;

        // Timestamp.FromDateTime throws unless the DateTime is of kind UTC, so the context must
        // supply UTC time. GetEpisodeEndTime adds the episode's duration to this start.
        player.EpisodeState = new EpisodeState { EpisodeEtid = EpisodeEtid, StartTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(context.CurrentTime) };
        player.EpisodeState.BoardId = player.CreateBoardState(episode.MergeBoardParamsId).Id;
        // Raised once BoardId is filled in, so subscribers find both the episode and its board id
        // on the player.
        EpisodeStartedModelEvent.Raise(player);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
