using Tovaline.Client.Core;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Online;
using Tovaline.Engine.Device;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.App;

/// <summary>
/// The client's composition, the one thing that both the desktop window and the headless test driver start, so
/// that tests run the very code players run. A host calls <see cref="CreateRoot"/> for its scene and
/// <see cref="Shutdown"/> once its loop has ended.
/// </summary>
public sealed class ClientApp(ClientStart start)
{
    public const string RootName = "Game";

    public ClientStart Start { get; } = start;

    public Node CreateRoot()
    {
        // The one place that decides the kind of build; everything below reads the constant.
        Rules.Core.GameConstants.IsReleaseBuild = !Start.Developer;
        ClientDevice.Install(Start.Device, Start.Backend, Start.Network, Start.Word);
        if (Start.Backend is { } backend)
        {
            ServiceEndpoints.Use(backend);
        }

        Rules.Core.ServiceLocator.AdMediationSdk = Start.Ads;
        // The one place the mode of the run is decided; nothing below asks the command line.
        Rules.Core.GameConstants.SocialOffline = !Start.Online;
        return new ClientRoot(Start.Device) { Name = RootName };
    }

    /// <summary>Ends the run on the game thread: what the device keeps is written before the process goes.</summary>
    public void Shutdown()
    {
        Start.Device.Preferences.Save();
        ConsoleLog.DeliverOn(null);
    }
}
