using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>
/// Makes the daily puzzle service. The player's daily history is made when it is missing and linked to the player
/// and the clock first, since the daily rules and commands need both; the reminders it schedules must be there.
/// </summary>
public sealed class DailyPuzzleInitDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_daily_puzzle");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.IdentifyPlayer, BootSteps.ContentPrepare, BootSteps.PushNotification];

    public override Task Execute()
    {
        var player = GameState.Player ?? throw new InvalidOperationException("No player for the daily puzzle");
        (player.DailyPuzzleProgression ??= new DailyPuzzleProgression()).Init(player, GameClock.Now);
        var notifications = ServiceLocator.Reminders;
        var manager = new DailyPuzzleManager(
            remind: notifications is null ? null : notifications.ScheduleWrittenNotification,
            reminderText: clue => Loc.Alize(LocalizationSheet.Notifications, "daily_puzzle", new Dictionary<string, string?> { ["clueWord"] = clue }));
        ServiceLocator.DailyPuzzles = manager;
        ServiceLocator.DailyLevelComplete = new DailyBoardComplete();
        ServiceLocator.DailyScoreHud = DailyPuzzleStarProgressionHUD.AttachTo;
        manager.Init(player);
        OnComplete();
        return Task.CompletedTask;
    }
}
