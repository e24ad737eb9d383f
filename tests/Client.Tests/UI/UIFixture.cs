using Tovaline.Client.App;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Device;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Tests.UI;

/// <summary>The screen's services on a headless stage over a data folder of its own, from clean static state.</summary>
public sealed class UIFixture : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-ui-").FullName;
    Node? _root;

    public UIFixture()
    {
        Logs = new LogCapture();
        Resources.Reset();
        Device = DeviceServices.Open(DataFolder.Create(_folder));
        Host = new HeadlessHost(540, 960, () => _root = new Node { Name = "Main" });
        ClientResources.Register();
        UIBootstrap.Install(_root!, Device);
        // No boot runs here, so every built-in sheet is loaded at once for the dialogs under test.
        ServiceLocator.LocalizationManager!.Init().WrapErrors();
        UI.Quit = () => QuitRequested = true;
        // Code the test calls directly resumes on the game thread's queue, as code the frames call does.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Stage.Context);
    }

    readonly SynchronizationContext? _previousContext;

    public LogCapture Logs { get; }
    public DeviceServices Device { get; }
    public HeadlessHost Host { get; }
    public UIManager UI => ServiceLocator.UI!;
    public PlayerPreferencesManager Preferences => ServiceLocator.Preferences!;
    public bool QuitRequested { get; private set; }

    public T? Top<T>() where T : BaseDialog => UI.TopDialog as T;

    /// <summary>Presses the back key and lets the frame that handles it run.</summary>
    public void Back()
    {
        Host.Stage.Input.KeyDown(Engine.Input.Key.Escape);
        Host.Step(0.05);
        Host.Stage.Input.KeyUp(Engine.Input.Key.Escape);
        Host.Step(0.05);
    }

    public void Settle() => Host.Step(0.1);

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Host.Dispose();
        Resources.Reset();
        Logs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
