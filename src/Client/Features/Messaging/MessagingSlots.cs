using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Client.Features.Messaging;

/// <summary>The platform's side of player messaging, handed over by the host before the boot.</summary>
public static class MessagingSlots
{
    static ILocalNotificationScheduler? _notificationScheduler;
    static LocalNotifManager? _localNotifs;
    static Func<Task<string?>>? _reviewFlow;

    static MessagingSlots() => StaticState.Register(() => (_notificationScheduler, _localNotifs, _reviewFlow) = (null, null, null));

    extension(ServiceLocator)
    {
        /// <summary>The device's scheduler of local notifications; none where the platform has none.</summary>
        public static ILocalNotificationScheduler? NotificationScheduler
        {
            get => _notificationScheduler;
            set => _notificationScheduler = value;
        }

        /// <summary>The game's local reminders; also fills the rules' view of them, <c>Reminders</c>.</summary>
        public static LocalNotifManager? LocalNotifs
        {
            get => _localNotifs;
            set => ServiceLocator.Reminders = _localNotifs = value;
        }

        /// <summary>The platform's in-app review: it answers the error's name, or none once the review ran.</summary>
        public static Func<Task<string?>>? ReviewFlow
        {
            get => _reviewFlow;
            set => _reviewFlow = value;
        }
    }
}
