/*
 * Stands in for the notification scheduler in tests: scheduled notifications go into one list,
 * while channel and cancel calls go into a journal of strings whose order a test can compare.
 */
using Tovaline.Client.Features.Messaging.Notifications;

namespace Tovaline.Client.Tests.Features.Messaging;

/// <summary>Keeps what is scheduled and writes every cancel call into a journal.</summary>
sealed class RecordingScheduler : ILocalNotificationScheduler
{
    public List<(int Id, LocalNotification Notification)> Scheduled { get; } = [];

    public List<string> Calls { get; } = [];

    public void DeleteChannel(string id) => Calls.Add("delete " + id);

    public void RegisterChannel(NotificationChannel channel) => Calls.Add("register " + channel.Id);

    public int Schedule(LocalNotification notification, string channelId)
    {
        // Ids count up from 1 and match the position in the list plus one. Cancelling removes
        // nothing from it, so an id is not handed out twice.
        Scheduled.Add((Scheduled.Count + 1, notification));
        return Scheduled.Count;
    }

    public void CancelAllScheduled() => Calls.Add("cancel all");

    public void CancelScheduled(int id) => Calls.Add("scheduled " + id);

    public void CancelDisplayed(int id) => Calls.Add("displayed " + id);

    public void Cancel(int id) => Calls.Add("cancel " + id);
}
