using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;

namespace Tovaline.Client.UI.Kit;

/// <summary>A dim sheet over the whole screen that stops taps from reaching what lies under a dialog.</summary>
public class Blocker : Box, IPointerClickHandler
{
    public Blocker(byte dim = 140)
    {
        Name = "Blocker";
        Fill = new SKColor(16, 40, 52, dim);
        Stretch();
    }

    /// <summary>Called when the sheet itself is tapped, for dialogs that close on a tap outside.</summary>
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke();
}
