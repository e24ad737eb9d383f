using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Clears a level's flawless mark (a wrong answer) or its sublime mark (a wrong answer or a letter taken back). It
/// never refuses: without a level state it changes nothing.
/// </summary>
public sealed partial class MarkErrorCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<MarkErrorCommand>();

    public static PlayerCommand MarkFlawlessError(int levelId, LevelType type, int dailyLevelId) =>
        new() { MarkErrorCommand = new MarkErrorCommand { MarkFlawless = true, LevelId = levelId, LevelType = type, DailyLevelId = dailyLevelId } };

    public static PlayerCommand MarkSublimeError(int levelId, LevelType type, int dailyLevelId) =>
        new() { MarkErrorCommand = new MarkErrorCommand { MarkSublime = true, LevelId = levelId, LevelType = type, DailyLevelId = dailyLevelId } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing mark error");
        if (player.GetLevelState(LevelId, LevelType, DailyLevelId) is { } state
            && player.GetEntityTemplateById(LevelId)?.Components.WordLevelReference is not null)
        {
            if (MarkFlawless)
            {
                state.IsFlawless = false;
            }

            if (MarkSublime)
            {
                state.IsSublime = false;
            }
        }

        return WordResults.Ok();
    }
}
