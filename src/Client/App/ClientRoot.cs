using Tovaline.Client.Core.Boot;
using Tovaline.Client.UI;
using Tovaline.Engine.Device;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.App;

/// <summary>
/// The client's root node. It ties the device to the running stage: console messages reach the game thread, and
/// the preferences are written whenever the game is paused, as a paused game may be ended without warning.
/// </summary>
internal sealed class ClientRoot(DeviceServices device) : Node
{
    private Stage? _stage;

    protected override void OnStart()
    {
        _stage = Stage;
        if (_stage is not null)
        {
            ConsoleLog.DeliverOn(_stage.Context);
            _stage.PauseChanged += OnPauseChanged;
        }

        ClientResources.Register();
        ServiceLocator.BootComposition = new ClientBoot();
        UIBootstrap.Install(this, device);
        Add(new MainGame());
        // The game starts on the next frame: at once, not at the slower rate of a screen at rest.
        _stage?.RequestFrame();
    }

    protected override void OnDestroy()
    {
        UIBootstrap.Uninstall(this);
        if (_stage is not null)
        {
            _stage.PauseChanged -= OnPauseChanged;
        }
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            device.Preferences.Save();
        }
    }
}
