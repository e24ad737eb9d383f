using Tovaline.Engine.Device;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Core;

/// <summary>
/// The device and the backend of this run, as the host handed them over. The core reads the data folder, the
/// preferences and the backend's address here before the registry has been filled.
/// </summary>
public static class ClientDevice
{
    static ClientDevice() => StaticState.Register(() =>
    {
        Services = null;
        Backend = null;
        Network = null;
        WordMode = false;
    });

    public static DeviceServices? Services { get; private set; }

    /// <summary>The backend's base address, or none when no backend runs.</summary>
    public static Uri? Backend { get; private set; }

    /// <summary>Makes the handler under the game's HTTP client; none takes the sockets.</summary>
    public static Func<HttpMessageHandler>? Network { get; private set; }

    /// <summary>The run opens the word-puzzle mode; it lasts through restarts, as the start-up chose it.</summary>
    public static bool WordMode { get; private set; }

    public static void Install(DeviceServices services, Uri? backend, Func<HttpMessageHandler>? network = null, bool wordMode = false)
    {
        WordMode = wordMode;
        Services = services;
        Backend = backend;
        Network = network;

        Device.Current = new EngineDevice(services);
    }

    /// <summary>The device as the build environment asks about it. This build presents itself as a current Android.</summary>
    sealed class EngineDevice(DeviceServices services) : IDeviceInfo
    {
        public string DeviceId => services.DeviceId;

        public string Model => services.Model;

        public string Locale => services.Locale.Name;

        public int AndroidSdkLevel => 34;
    }
}
