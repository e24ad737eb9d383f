using System.Globalization;

namespace Tovaline.Rules.Core;

/// <summary>The device the game runs on; the host puts its own in place at start-up.</summary>
public static class Device
{
    static Device() => StaticState.Register(() => Current = new CultureDevice());

    public static IDeviceInfo Current { get; set; } = new CultureDevice();

    /// <summary>Until the host says more, the device is known only by its culture.</summary>
    sealed class CultureDevice : IDeviceInfo
    {
        public string DeviceId => "";

        public string Model => "desktop";

        public string Locale => CultureInfo.CurrentCulture.Name;

        public int AndroidSdkLevel => 34;
    }
}
