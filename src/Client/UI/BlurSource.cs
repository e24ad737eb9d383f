using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI;

/// <summary>
/// The veil that softens the world behind dialogs and scenes shown over the town: its strength sets how much of
/// the world still shows through. Drawn once per change, so a still veil costs nothing.
/// </summary>
public sealed class BlurSource : Box
{
    static readonly SKColor _veil = SKColor.Parse("#17566b");
    float _strength;

    public BlurSource()
    {
        Name = "Blur";
        RaycastTarget = false;
        Active = false;
        Stretch();
        Fill = SKColors.Transparent;
    }

    /// <summary>0 shows the world clear; the manager's full strength veils it most.</summary>
    public float Strength
    {
        get => _strength;
        set
        {
            _strength = Math.Max(0, value);
            Fill = _veil.WithAlpha((byte)(Math.Clamp(_strength / 4, 0, 1) * 110));
        }
    }

    /// <summary>Refreshes per second of the blurred picture; 0 keeps the last one.</summary>
    public float MaxRefreshRate { get; set; }

    public bool Enabled
    {
        get => Active;
        set => Active = value;
    }
}
