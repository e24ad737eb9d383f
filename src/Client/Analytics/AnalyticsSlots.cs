using Tovaline.Rules.Core;

namespace Tovaline.Client.Analytics;

/// <summary>Registry slots of the analytics services that only the client knows.</summary>
public static class AnalyticsSlots
{
    static RemoteConfigurationManager? remoteConfiguration;
    static AnalyticsManager? analytics;
    static IAnalyticsRecorder? analyticsRecorder;
    static IEventAnalyticsSdk? eventAnalyticsSdk;
    static IAttributionSdk? attributionSdk;
    static ICrashReportSdk? crashReportSdk;

    static AnalyticsSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The remote configuration with its fetch; also fills the rules' read-only slot.</summary>
        public static RemoteConfigurationManager? RemoteConfigurationManager
        {
            get => remoteConfiguration;
            set => ServiceLocator.RemoteConfiguration = remoteConfiguration = value;
        }

        /// <summary>The client's analytics with the calls that only the client makes; also fills the rules' slot.</summary>
        public static AnalyticsManager? AnalyticsHub
        {
            get => analytics;
            set => ServiceLocator.Analytics = analytics = value;
        }

        /// <summary>The platform's analytics SDK, handed over by the host before the boot; none where there is no SDK.</summary>
        public static IAnalyticsRecorder? AnalyticsRecorder
        {
            get => analyticsRecorder;
            set => analyticsRecorder = value;
        }

        /// <summary>The platform's event-analytics SDK, handed over by the host before the boot.</summary>
        public static IEventAnalyticsSdk? EventAnalyticsSdk
        {
            get => eventAnalyticsSdk;
            set => eventAnalyticsSdk = value;
        }

        /// <summary>The platform's attribution SDK, handed over by the host before the boot.</summary>
        public static IAttributionSdk? AttributionSdk
        {
            get => attributionSdk;
            set => attributionSdk = value;
        }

        /// <summary>The platform's crash-reporting SDK, handed over by the host before the boot.</summary>
        public static ICrashReportSdk? CrashReportSdk
        {
            get => crashReportSdk;
            set => crashReportSdk = value;
        }
    }

    static void Reset()
    {
        remoteConfiguration = null;
        analytics = null;
        analyticsRecorder = null;
        eventAnalyticsSdk = null;
        attributionSdk = null;
        crashReportSdk = null;
    }
}
