using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Marks a board tutorial as started with no step done yet; a later start resumes where it left off.</summary>
public sealed partial class TutorialStartedCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<TutorialStartedCommand>();

    public static PlayerCommand Create(int tutorialEtid) =>
        new() { TutorialStarted = new TutorialStartedCommand { TutorialEtid = tutorialEtid } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing TutorialStarted command.");
        player.TutorialProgress[TutorialEtid] = TutorialProgressRules.Started;
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
