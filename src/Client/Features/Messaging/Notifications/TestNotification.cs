/*
 * Schedules one test reminder through the local notification service and reports the outcome in
 * the developer dialog; without that service it reports so and schedules nothing.
 */
using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Settings;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Messaging.Notifications;

/// <summary>The developer tool that schedules a test reminder a minute and a half ahead, and says where it goes.</summary>
public static class TestNotification
{
    static readonly Logger _log = Logger.For(typeof(TestNotification));

    public static void Send(IDeveloperDialog dialog)
    {
        if (ServiceLocator.LocalNotifs is not { } notifications)
        {
            dialog.Report(Loc.Alize("dev_notif_none"));
            return;
        }

        var at = Clock.UtcNow.AddSeconds(91);
        notifications.ScheduleLocalNotification(at, Loc.Alize(LocalizationSheet.Notifications, "test_notif"));
        _log.Info("Scheduled test local notif in " + at.ToString(CultureInfo.InvariantCulture) + " seconds.");
        // The clock is read again, so the wait counts from now and comes to about 91 seconds, less
        // the time spent scheduling; the time of day is shown in local time, while the schedule
        // uses UTC.
        var (time, wait) = (("time", at.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture)), ("wait", Durations.Words(at - Clock.UtcNow)));
        dialog.Report(ServiceLocator.NotificationScheduler?.Destination is { } file
            ? Loc.Alize("dev_notif_due_file", time, wait, ("file", file))
            : Loc.Alize("dev_notif_due", time, wait));
    }
}
