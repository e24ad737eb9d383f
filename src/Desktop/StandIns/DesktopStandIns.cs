using Tovaline.Client.Analytics;
using Tovaline.Client.Features.Messaging;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// The desktop's stand-ins for the phone SDKs, each recording to its own bounded JSON-lines file in the data
/// folder. Nothing leaves the machine.
/// </summary>
public sealed class DesktopStandIns : IAsyncDisposable, IDisposable
{
    readonly JsonLinesFile _analyticsFile;
    readonly JsonLinesFile _notificationsFile;

    public DesktopStandIns(DataFolder folder)
    {
        _analyticsFile = new JsonLinesFile(folder.PathOf(DesktopAnalyticsRecorder.FileName));
        _notificationsFile = new JsonLinesFile(folder.PathOf(DesktopNotificationScheduler.FileName));
        Analytics = new DesktopAnalyticsRecorder(_analyticsFile);
        Notifications = new DesktopNotificationScheduler(_notificationsFile);
    }

    /// <summary>Opens the recorders and hands them to the game; disposing closes their files.</summary>
    public static DesktopStandIns Install(DataFolder folder)
    {
        var standIns = new DesktopStandIns(folder);
        ServiceLocator.AnalyticsRecorder = standIns.Analytics;
        ServiceLocator.NotificationScheduler = standIns.Notifications;

        // The desktop has no review sheet: the review ends at once, without an error.
        ServiceLocator.ReviewFlow = () => Task.FromResult<string?>(null);
        return standIns;
    }

    /// <summary>Behind the mobile backend's analytics provider.</summary>
    public IAnalyticsRecorder Analytics { get; }

    /// <summary>Behind the local notifications.</summary>
    public ILocalNotificationScheduler Notifications { get; }

    /// <summary>For the launcher, which runs the window synchronously and closes the files after it.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        await _analyticsFile.DisposeAsync();
        await _notificationsFile.DisposeAsync();
    }
}
