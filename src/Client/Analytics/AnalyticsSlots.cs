using Tovaline.Rules.Core;

namespace Tovaline.Client.Analytics;

/// <summary>Registry slots of the analytics services that only the client knows.</summary>
public static class AnalyticsSlots
{
    static RemoteConfigurationManager? remoteConfiguration;

    static AnalyticsSlots() => StaticState.Register(Reset);

    extension(ServiceLocator)
    {
        /// <summary>The remote configuration with its fetch; also fills the rules' read-only slot.</summary>
        public static RemoteConfigurationManager? RemoteConfigurationManager
        {
            get => remoteConfiguration;
            set => ServiceLocator.RemoteConfiguration = remoteConfiguration = value;
        }
    }

    static void Reset()
    {
        remoteConfiguration = null;
    }
}
