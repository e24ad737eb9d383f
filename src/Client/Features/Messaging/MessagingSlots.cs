using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Client.Features.Messaging.Promotions;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Client.Features.Messaging;

/// <summary>The platform's side of player messaging, handed over by the host before the boot.</summary>
public static class MessagingSlots
{
    static ILocalNotificationScheduler? _notificationScheduler;
    static LocalNotifManager? _localNotifs;
    static Func<Task<string?>>? _reviewFlow;
    static XPromoManager? _xPromo;
    static MOTDManager? _mOTDs;

    static MessagingSlots() => StaticState.Register(() =>
        (_notificationScheduler, _localNotifs, _reviewFlow, _xPromo, _mOTDs) = (null, null, null, null, null));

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

        /// <summary>The promotions of the studio's other games, from the discovery answer.</summary>
        public static XPromoManager? XPromo
        {
            get => _xPromo;
            set => _xPromo = value;
        }

        /// <summary>The messages of the day; also fills the home screens' view of them, <c>MessagesOfTheDay</c>.</summary>
        public static MOTDManager? MOTDs
        {
            get => _mOTDs;
            set => ServiceLocator.MessagesOfTheDay = _mOTDs = value;
        }
    }
}
