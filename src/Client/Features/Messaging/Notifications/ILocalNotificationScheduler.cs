namespace Tovaline.Client.Features.Messaging.Notifications;

/// <summary>The device's local notification scheduler.</summary>
public interface ILocalNotificationScheduler
{
    void DeleteChannel(string id);

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules on the channel and answers the notification's id.</summary>
    int Schedule(LocalNotification notification, string channelId);

    /// <summary>Cancels every scheduled notification of the application; shown ones stay.</summary>
    void CancelAllScheduled();

    void CancelScheduled(int id);

    void CancelDisplayed(int id);

    void Cancel(int id);

    /// <summary>Where a scheduled notification ends up when the device shows none itself, such as a file; none on a phone.</summary>
    string? Destination => null;
}
