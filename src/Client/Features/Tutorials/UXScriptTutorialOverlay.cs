using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Shows the overlay with the step's words and gesture, and takes it away when the step ends.</summary>
public sealed class UXScriptTutorialOverlay : IUXScriptAction
{
    static readonly Logger _log = Logger.For<UXScriptTutorialOverlay>();

    TutorialOverlay? _overlay;
    UXScriptDriver? _driver;
    bool _ended;

    public void Begin(UXScriptDriver driver, EntityTemplate containingET, UXScriptAction actionConfig)
    {
        _log.Info("Displaying tutorial ");
        _driver = driver;
        _ended = false;
        _overlay = null;
        Load(actionConfig).WrapErrors();
    }

    // An overlay that arrives after its step has ended is never shown.
    async Task Load(UXScriptAction action)
    {
        var overlay = await TutorialOverlay.Create();
        if (_ended)
        {
            overlay?.BeginHide();
            return;
        }
        _overlay = overlay;
        overlay?.Display(action);
    }

    public void OnActionMarkedComplete()
    {
        _ended = true;
        if (_driver is not null && _overlay?.ContinuePlace() is { } place)
        {
            _driver.WordsLeftAt = place;
        }
        _overlay?.BeginHide();
        _overlay = null;
    }
}
