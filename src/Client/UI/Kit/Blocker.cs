using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Kit;

/// <summary>
/// A dim sheet over the whole screen that stops taps from reaching what lies under a dialog. In a window wider than
/// the game it dims the window's sides too, so that the dialog is the one bright thing.
/// </summary>
public class Blocker : Box, IPointerClickHandler
{
    readonly SKColor _dim;
    Stage? _tinted;

    public Blocker(byte dim = 140)
    {
        Name = "Blocker";
        _dim = new SKColor(16, 40, 52, dim);
        Fill = _dim;
        Stretch();
    }

    /// <summary>Called when the sheet itself is tapped, for dialogs that close on a tap outside.</summary>
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke();

    // The sides follow the sheet as it fades in or out with its dialog; a clear sheet leaves them alone.
    protected override void OnUpdate(float deltaSeconds)
    {
        if (_dim.Alpha == 0)
        {
            return;
        }
        var opacity = OpacityInHierarchy;
        _tinted = Stage;
        _tinted?.TintSurround(this, opacity > 0 ? _dim.WithAlpha((byte)MathF.Round(_dim.Alpha * opacity)) : null);
    }

    protected override void OnDisable() => Untint();

    protected override void OnDestroy()
    {
        Untint();
        base.OnDestroy();
    }

    void Untint()
    {
        _tinted?.TintSurround(this, null);
        _tinted = null;
    }
}
