/*
 * Adds the cutscene id carried by the command to the player's CompletedCutscenes. Create wraps the
 * id in the PlayerCommand envelope, and ExecuteCommand does its work synchronously, so the task it
 * returns has already finished when the caller receives it.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Records a finished cutscene; it never fails and grants nothing.</summary>
public sealed partial class CompleteCutsceneCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<CompleteCutsceneCommand>();

    public static PlayerCommand Create(int cutsceneEtid) =>
        new() { CompleteCutscene = new CompleteCutsceneCommand { CutsceneEtid = cutsceneEtid } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing CompleteCutscene command.");
        player.CompletedCutscenes.Add(CutsceneEtid);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
