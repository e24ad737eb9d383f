using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// The developer tools' one way to change the player: grant a resource, count or set a counter, or run a named
/// developer action. The registry's admin manager does the work.
/// </summary>
public sealed partial class AdminCommand : IPlayerCommand
{
    public static PlayerCommand Create(AdminActionType actionType) => Wrap(new AdminCommand { ActionType = actionType });

    public static PlayerCommand ResourceGrant(int entityTemplate, int incrementBy) =>
        Wrap(new AdminCommand { ActionType = AdminActionType.GrantResource, IntArgument = entityTemplate, IntArgument2 = incrementBy });

    public static PlayerCommand TestCounter(string counterName, int incrementBy) =>
        Wrap(new AdminCommand { ActionType = AdminActionType.TestCounter, StringArgument = counterName, IntArgument = incrementBy });

    public static PlayerCommand SetCounter(string counterName, int newValue) =>
        Wrap(new AdminCommand { ActionType = AdminActionType.SetCounter, StringArgument = counterName, IntArgument = newValue });

    public static PlayerCommand ZeroEnergy() => DevAction("ZeroEnergy");

    public static PlayerCommand ResetDailyBonus() => DevAction("ResetDailyBonus");

    public static PlayerCommand SetDailyPuzzleScore(int dailyLevelId, int scoreCount) => DevAction("DailyPuzzleScore", dailyLevelId, scoreCount);

    public static PlayerCommand AdvanceDailyPuzzle(int amt) => DevAction("AdvanceDailyPuzzle", amt);

    public static PlayerCommand ToggleLetterCheat() => DevAction("ToggleLetterCheat");

    public static PlayerCommand ZeroCoins() => DevAction("ZeroCoins");

    public static PlayerCommand JumpLevels(int amount) => DevAction("JumpLevels", amount);

    public static PlayerCommand SendPushNotificationToSelf(string text) =>
        Wrap(new AdminCommand { ActionType = AdminActionType.DevAction, StringArgument = "PushNotifToSelf", StringArgument2 = text });

    public static PlayerCommand SendBulkPushNotificationsToSelf() => DevAction("PushBulkNotifToSelf");

    public static PlayerCommand LoadTestImages() => DevAction("LoadTestImages");

    /// <summary>A developer action by name, for the actions without a builder of their own.</summary>
    public static PlayerCommand DevAction(string name, int argument = 0, int argument2 = 0) =>
        Wrap(new AdminCommand { ActionType = AdminActionType.DevAction, StringArgument = name, IntArgument = argument, IntArgument2 = argument2 });

    /// <summary>Refused where the build has no developer actions to run it, and where the executor would refuse the action.</summary>
    public string? Refusal(Player player, DateTime time) =>
        ServiceLocator.Admin is not { } admin ? NoAdmin : admin.Refusal(player, this, time);

    public const string NoAdmin = "No admin manager";

    // The executor asks its own refusal before it runs the action.
    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context) =>
        ServiceLocator.Admin is null
            ? Task.FromResult(PlayerCommandResult.Error(NoAdmin))
            : ServiceLocator.Admin.ProcessAdminCommand(player, this, containingCommand, containingBatch, context);

    static PlayerCommand Wrap(AdminCommand command) => new() { Admin = command };
}
