using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>The platform's side of player messaging, handed over by the host before the boot.</summary>
public static class MessagingSlots
{
    static ILocalNotificationScheduler? _notificationScheduler;
    static Func<Task<string?>>? _reviewFlow;

    static MessagingSlots() => StaticState.Register(() => (_notificationScheduler, _reviewFlow) = (null, null));

    extension(ServiceLocator)
    {
        /// <summary>The device's scheduler of local notifications; none where the platform has none.</summary>
        public static ILocalNotificationScheduler? NotificationScheduler
        {
            get => _notificationScheduler;
            set => _notificationScheduler = value;
        }

        /// <summary>The platform's in-app review: it answers the error's name, or none once the review ran.</summary>
        public static Func<Task<string?>>? ReviewFlow
        {
            get => _reviewFlow;
            set => _reviewFlow = value;
        }
    }
}
