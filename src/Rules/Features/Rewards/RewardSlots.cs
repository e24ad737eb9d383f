using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Rewards;

/// <summary>Registry slots of the reward rules, read like the registry's own.</summary>
public static class RewardSlots
{
    static ILocalNotifications? _reminders;

    static RewardSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The rules' view of the local notifications; the client's slot <c>LocalNotifs</c> fills it.</summary>
        public static ILocalNotifications? Reminders { get => _reminders; set => _reminders = value; }
    }

    static void Reset() => _reminders = null;
}
