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
            dialog.Report("Nothing scheduled: this platform has no local notifications.");
            return;
        }

        var at = Clock.UtcNow.AddSeconds(91);
        notifications.ScheduleLocalNotification(at, Loc.Alize(LocalizationSheet.Notifications, "test_notif"));
        _log.Info("Scheduled test local notif in " + at.ToString(CultureInfo.InvariantCulture) + " seconds.");
        dialog.Report("A test notification is due at " + at.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture) + ", 91 seconds from now"
            + (ServiceLocator.NotificationScheduler?.Destination is { } file ? "; this device shows none, it is written to " + file + "." : "."));
    }
}
