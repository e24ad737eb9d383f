using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Stores a new count of correct main words in a row, or of wrong answers in a row, as it is given.</summary>
public sealed partial class SetStreakCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetStreakCommand>();

    public static PlayerCommand Create(bool isLoseStreak, int newVal) =>
        new() { SetStreakCommand = new SetStreakCommand { IsLoseStreak = isLoseStreak, NewStreakValue = newVal } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Processing set streak command Lose: " + (IsLoseStreak ? "True" : "False") + ", New Val:  " + NewStreakValue);
        if (IsLoseStreak)
        {
            player.LoseStreakCount = NewStreakValue;
        }
        else
        {
            player.StreakCount = NewStreakValue;
        }

        return WordResults.Ok();
    }
}
