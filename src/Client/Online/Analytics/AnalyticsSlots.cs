using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Online.Analytics;

/// <summary>Registry slots of the analytics services that only the client knows.</summary>
public static class AnalyticsSlots
{
    static RemoteConfigurationManager? _remoteConfiguration;
    static AnalyticsManager? _analytics;
    static IAnalyticsRecorder? _analyticsRecorder;
    static IEventAnalyticsSdk? _eventAnalyticsSdk;
    static IAttributionSdk? _attributionSdk;
    static ICrashReportSdk? _crashReportSdk;
    static GlobalExperimentManager? _globalExperimentManager;
    static AdjustManager? _adjust;
    static DiveManager? _dive;

    static AnalyticsSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The experiments' variants as the remote configuration assigns them.</summary>
        public static GlobalExperimentManager? GlobalExperimentManager
        {
            get => _globalExperimentManager;
            set => _globalExperimentManager = value;
        }

        /// <summary>The remote configuration with its fetch; also fills the rules' read-only slot.</summary>
        public static RemoteConfigurationManager? RemoteConfigurationManager
        {
            get => _remoteConfiguration;
            set => ServiceLocator.RemoteConfiguration = _remoteConfiguration = value;
        }

        /// <summary>The client's analytics with the calls that only the client makes; also fills the rules' slot.</summary>
        public static AnalyticsManager? AnalyticsHub
        {
            get => _analytics;
            set => ServiceLocator.Analytics = _analytics = value;
        }

        /// <summary>The platform's analytics SDK, handed over by the host before the boot; none where there is no SDK.</summary>
        public static IAnalyticsRecorder? AnalyticsRecorder
        {
            get => _analyticsRecorder;
            set => _analyticsRecorder = value;
        }

        /// <summary>The platform's event-analytics SDK, handed over by the host before the boot.</summary>
        public static IEventAnalyticsSdk? EventAnalyticsSdk
        {
            get => _eventAnalyticsSdk;
            set => _eventAnalyticsSdk = value;
        }

        /// <summary>The platform's attribution SDK, handed over by the host before the boot.</summary>
        public static IAttributionSdk? AttributionSdk
        {
            get => _attributionSdk;
            set => _attributionSdk = value;
        }

        /// <summary>The platform's crash-reporting SDK, handed over by the host before the boot.</summary>
        public static ICrashReportSdk? CrashReportSdk
        {
            get => _crashReportSdk;
            set => _crashReportSdk = value;
        }

        public static AdjustManager? Adjust
        {
            get => _adjust;
            set => _adjust = value;
        }

        /// <summary>The event analytics; also fills the rules' view of it.</summary>
        public static DiveManager? Dive
        {
            get => _dive;
            set => ServiceLocator.EventAnalytics = _dive = value;
        }
    }

    static void Reset()
    {
        _remoteConfiguration = null;
        _analytics = null;
        _analyticsRecorder = null;
        _eventAnalyticsSdk = null;
        _attributionSdk = null;
        _crashReportSdk = null;
        _globalExperimentManager = null;
        _adjust = null;
        _dive = null;
    }
}
