using Tovaline.Rules.Core;

namespace Tovaline.Client.Analytics;

/// <summary>Registry slots of the analytics services that only the client knows.</summary>
public static class AnalyticsSlots
{
    static RemoteConfigurationManager? remoteConfiguration;
    static IAnalyticsRecorder? analyticsRecorder;

    static AnalyticsSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The remote configuration with its fetch; also fills the rules' read-only slot.</summary>
        public static RemoteConfigurationManager? RemoteConfigurationManager
        {
            get => remoteConfiguration;
            set => ServiceLocator.RemoteConfiguration = remoteConfiguration = value;
        }

        /// <summary>The platform's analytics SDK, handed over by the host before the boot; none where there is no SDK.</summary>
        public static IAnalyticsRecorder? AnalyticsRecorder
        {
            get => analyticsRecorder;
            set => analyticsRecorder = value;
        }
    }

    static void Reset()
    {
        remoteConfiguration = null;
        analyticsRecorder = null;
    }
}
