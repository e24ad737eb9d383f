using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Notifications;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Social;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;

namespace Tovaline.Desktop.StandIns;

/// <summary>
/// The desktop's stand-ins for the phone SDKs, each recording to its own bounded JSON-lines file in the data
/// folder. Nothing leaves the machine.
/// </summary>
public sealed class DesktopStandIns : IAsyncDisposable, IDisposable
{
    readonly List<JsonLinesFile> _files = [];

    public DesktopStandIns(DataFolder folder, string deviceId)
    {
        Analytics = new DesktopAnalyticsRecorder(Recorder(folder, DesktopAnalyticsRecorder.FileName));
        Events = new DesktopEventAnalytics(Recorder(folder, DesktopEventAnalytics.FileName));
        Attribution = new DesktopAttribution(Recorder(folder, DesktopAttribution.FileName), deviceId);
        CrashReports = new DesktopCrashReports(Recorder(folder, DesktopCrashReports.FileName));
        Notifications = new DesktopNotificationScheduler(File(folder, DesktopNotificationScheduler.FileName));
        PushMessaging = new DesktopPushMessaging(Recorder(folder, DesktopPushMessaging.FileName), deviceId);
        SocialNetwork = new DesktopSocialNetwork(Recorder(folder, DesktopSocialNetwork.FileName));
    }

    /// <summary>Opens the recorders and hands them to the game; disposing closes their files.</summary>
    public static DesktopStandIns Install(DataFolder folder, string deviceId)
    {
        var standIns = new DesktopStandIns(folder, deviceId);
        ServiceLocator.AnalyticsRecorder = standIns.Analytics;
        ServiceLocator.EventAnalyticsSdk = standIns.Events;
        ServiceLocator.AttributionSdk = standIns.Attribution;
        ServiceLocator.CrashReportSdk = standIns.CrashReports;
        ServiceLocator.NotificationScheduler = standIns.Notifications;
        ServiceLocator.PushMessaging = standIns.PushMessaging;
        ServiceLocator.SocialNetworkSdk = standIns.SocialNetwork;

        // The desktop has no review sheet: the review ends at once, without an error.
        ServiceLocator.ReviewFlow = () => Task.FromResult<string?>(null);
        return standIns;
    }

    /// <summary>Behind the mobile backend's analytics provider.</summary>
    public IAnalyticsRecorder Analytics { get; }

    /// <summary>Behind the event analytics.</summary>
    public IEventAnalyticsSdk Events { get; }

    /// <summary>Behind the attribution.</summary>
    public IAttributionSdk Attribution { get; }

    /// <summary>Behind the crash reporting.</summary>
    public ICrashReportSdk CrashReports { get; }

    /// <summary>Behind the local notifications.</summary>
    public ILocalNotificationScheduler Notifications { get; }

    /// <summary>Behind the push tokens and topics.</summary>
    public IPushMessagingSdk PushMessaging { get; }

    /// <summary>Behind the social-network link.</summary>
    public ISocialNetworkSdk SocialNetwork { get; }

    /// <summary>For the launcher, which runs the window synchronously and closes the files after it.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        foreach (var file in _files)
        {
            await file.DisposeAsync();
        }
    }

    DesktopRecorder Recorder(DataFolder folder, string name) => new(File(folder, name));

    JsonLinesFile File(DataFolder folder, string name)
    {
        var file = new JsonLinesFile(folder.PathOf(name));
        _files.Add(file);
        return file;
    }
}
