using Tovaline.Engine.Input;

namespace Tovaline.Client.UI.Widgets;

/// <summary>
/// Shift+Ctrl+D flips a board's developer panel, and so does a three-finger touch, once until it is let go. The
/// board asks it once a frame, in developer builds only.
/// </summary>
public sealed class DebugPanelGesture
{
    bool _debugTouchSet;

    /// <summary>Whether the panel should flip in this frame.</summary>
    public bool Flipped(InputSystem input)
    {
        var flip = input.GetKeyDown(Key.D, KeyModifiers.Shift | KeyModifiers.Control);
        if (input.Touches.Count == 3 && !_debugTouchSet)
        {
            _debugTouchSet = true;
            flip = !flip;
        }
        else if (input.Touches.Count < 3)
        {
            _debugTouchSet = false;
        }

        return flip;
    }
}
