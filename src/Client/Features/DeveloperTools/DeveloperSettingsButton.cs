/*
 * Wraps a kit button whose label, colour and action are set by Init, not by the constructor. A tap
 * reaches OnTap, which logs the label and then runs the callback; before Init the label is empty
 * and a tap does nothing more than log.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>One labelled button of the developer settings dialog, in the colour that says whether it is dangerous.</summary>
public sealed class DeveloperSettingsButton : Node
{
    static readonly Logger _log = Logger.For<DeveloperSettingsButton>();

    KitButton? _button;
    Action? _callback;

    public static readonly Vector2 CellSize = new(336, 72);

    public DeveloperSettingsButton() => Size = CellSize;

    public string Label => _button?.Text ?? "";

    public KitButton? ButtonBackground => _button;

    public void Init(string name, Shade buttonColor, Action? callback)
    {
        // Init may run again on the same node: the earlier inner button goes first, or two would
        // lie on top of each other.
        _button?.Destroy();
        _callback = callback;
        Name = name;
        _button = Add(new KitButton(name, buttonColor, Size) { Name = "Button", Clicked = OnTap });
        _button.Stretch();
    }

    public void OnTap()
    {
        _log.Info("Tapped on button " + Label);
        _callback?.Invoke();
    }
}
