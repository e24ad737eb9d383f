/*
 * Writes each scheduler call as one line, straight to the JSON-lines file rather than through
 * DesktopRecorder, so the calls are told apart by "action". Nothing is kept of a scheduled
 * notification but the id counter; cancelling looks nothing up and records whatever id it is
 * given.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tovaline.Client.Features.Messaging.Notifications;

namespace Tovaline.Desktop.StandIns;

/// <summary>Stands in for the phone's notification scheduler: records what is scheduled and cancelled.</summary>
public sealed class DesktopNotificationScheduler(JsonLinesFile file) : ILocalNotificationScheduler
{
    public const string FileName = "notifications.jsonl";

    /// <summary>
    /// Held in memory only, so ids are unique within one instance and start again at 1 in the next.
    /// </summary>
    int _nextId;

    public string? Destination => file.Path;

    public void DeleteChannel(string id) => Record("deleteChannel", new JsonObject { ["channel"] = id });

    public void RegisterChannel(NotificationChannel channel) => Record("registerChannel", new JsonObject { ["channel"] = channel.Id });

    /// <summary>
    /// FireTime must be local clock time: SpecifyKind relabels it without converting, so 18:00 on a
    /// machine at +02:00 is written as 18:00:00+02:00.
    /// </summary>
    public int Schedule(LocalNotification notification, string channelId)
    {
        // The increment is atomic, so simultaneous calls get different ids.
        var id = Interlocked.Increment(ref _nextId);
        Record("schedule", new JsonObject
        {
            ["id"] = id,
            ["channel"] = channelId,
            ["title"] = notification.Title,
            ["text"] = notification.Text,
            // The local time with its offset from UTC, so the file alone says when the reminder fires.
            ["fireTime"] = new DateTimeOffset(DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Local)).ToString("yyyy-MM-ddTHH:mm:sszzz", CultureInfo.InvariantCulture),
        });
        return id;
    }

    public void CancelAllScheduled() => Record("cancelAllScheduled", []);

    public void CancelScheduled(int id) => Record("cancelScheduled", new JsonObject { ["id"] = id });

    public void CancelDisplayed(int id) => Record("cancelDisplayed", new JsonObject { ["id"] = id });

    public void Cancel(int id) => Record("cancel", new JsonObject { ["id"] = id });

    void Record(string what, JsonObject details)
    {
        // The passed object itself becomes the line, so callers build a new one for each call.
        details["action"] = what;
        file.Append(details);
    }
}
