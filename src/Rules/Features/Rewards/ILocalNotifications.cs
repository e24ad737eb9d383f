namespace Tovaline.Rules.Features.Rewards;

/// <summary>The device's local reminders; the text is a key of the notification texts, localised by the client.</summary>
public interface ILocalNotifications
{
    void ScheduleLocalNotification(DateTime time, string textKey);

    /// <summary>A reminder whose text is already written in the player's language.</summary>
    void ScheduleWrittenNotification(DateTime time, string text);
}
