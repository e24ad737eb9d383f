using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>The player shuffled a level's letter dish. The gameboard shuffles on screen; the command records nothing.</summary>
public sealed partial class ShuffleWordCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ShuffleWordCommand>();

    public static PlayerCommand Create(long levelId, LevelType levelType) =>
        new() { ShuffleWord = new ShuffleWordCommand { LevelEntityId = levelId, LevelType = levelType } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing shuffle word command " + LevelEntityId);
        return WordResults.Ok();
    }
}
