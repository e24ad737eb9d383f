using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>The platform's side of player messaging, handed over by the host before the boot.</summary>
public static class MessagingSlots
{
    static ILocalNotificationScheduler? notificationScheduler;

    static MessagingSlots() => StaticState.Register(() => notificationScheduler = null);

    extension(ServiceLocator)
    {
        /// <summary>The device's scheduler of local notifications; none where the platform has none.</summary>
        public static ILocalNotificationScheduler? NotificationScheduler
        {
            get => notificationScheduler;
            set => notificationScheduler = value;
        }
    }
}
