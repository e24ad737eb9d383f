using Tovaline.Rules.Core;

namespace Tovaline.Client.Online;

/// <summary>What the backend commands say about the device they come from.</summary>
public static class ServiceDevice
{
    /// <summary>The platform name sent with commands: this client stands in for the Android application.</summary>
    public const string PlatformName = "Android";

    public static string DeviceId => Device.Current.DeviceId;

    public static string Model => Device.Current.Model;
}
