using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Records that the player has opened the merge scene; the town shows its tasks only after that.</summary>
public sealed partial class SetVisitedGameSceneCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetVisitedGameSceneCommand>();

    public static PlayerCommand Create() => new() { SetVisitedGameScene = new SetVisitedGameSceneCommand() };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SetVisitedGameScene command.");
        player.VisitedGameScene = true;
        return MergeRefusals.Ok();
    }
}
