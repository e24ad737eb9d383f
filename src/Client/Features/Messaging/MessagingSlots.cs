using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>The platform's side of player messaging, handed over by the host before the boot.</summary>
public static class MessagingSlots
{
    static ILocalNotificationScheduler? notificationScheduler;
    static Func<Task<string?>>? reviewFlow;

    static MessagingSlots() => StaticState.Register(() => (notificationScheduler, reviewFlow) = (null, null));

    extension(ServiceLocator)
    {
        /// <summary>The device's scheduler of local notifications; none where the platform has none.</summary>
        public static ILocalNotificationScheduler? NotificationScheduler
        {
            get => notificationScheduler;
            set => notificationScheduler = value;
        }

        /// <summary>The platform's in-app review: it answers the error's name, or none once the review ran.</summary>
        public static Func<Task<string?>>? ReviewFlow
        {
            get => reviewFlow;
            set => reviewFlow = value;
        }
    }
}
