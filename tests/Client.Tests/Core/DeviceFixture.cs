/*
 * Builds the device in a fixed order, since each step uses the one before: a temporary folder, the
 * services opened on it, then their installation as the client's device.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Online;
using Tovaline.Engine.Device;

namespace Tovaline.Client.Tests.Core;

/// <summary>A clean static state, a temporary data folder installed as the device, and the routed log lines.</summary>
public sealed class DeviceFixture : IDisposable
{
    public DeviceFixture(Uri? backend = null)
    {
        Log = new LogCapture();
        Folder = DataFolder.Create(Directory.CreateTempSubdirectory("tovaline-core").FullName);
        Services = DeviceServices.Open(Folder);
        ClientDevice.Install(Services, backend);
        // Without a backend address the service endpoints are left as they are.
        if (backend is not null)
        {
            ServiceEndpoints.Use(backend);
        }

        ConsoleLog.Reset();
        ConsoleLog.EchoToStandardError = false;
    }

    public LogCapture Log { get; }

    public DataFolder Folder { get; }

    public DeviceServices Services { get; }

    public void Dispose()
    {
        Log.Dispose();
        ConsoleLog.Reset();
        // Takes along everything the test wrote to the folder.
        Directory.Delete(Folder.Path, recursive: true);
    }
}
