using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>
/// The blur of the world behind dialogs and scenes shown over the town: a blurred still of the canvases below its
/// own. The still is taken again every frame only while the refresh rate allows it, so a frozen blur costs one
/// image draw where something above it changes and nothing at rest.
/// </summary>
public sealed class BlurSource : Node
{
    /// <summary>Window pixels of blur, on a 960-pixel-high picture, per unit of strength.</summary>
    const float PixelsPerStrength = 5;

    readonly BlurView _view;
    float _strength;
    float _maxRefreshRate;

    public BlurSource()
    {
        Name = "Blur";
        Active = false;
        Stretch();
        _view = Add(new BlurView { Name = "Still", Strength = 0 });
    }

    /// <summary>0 shows the world sharp; the manager's full strength blurs it most.</summary>
    public float Strength
    {
        get => _strength;
        set
        {
            _strength = Math.Max(0, value);
            if (_view.Strength != _strength * PixelsPerStrength)
            {
                _view.Strength = _strength * PixelsPerStrength;
            }
        }
    }

    /// <summary>Refreshes per second of the blurred still; infinite takes one every frame, 0 keeps the last one.</summary>
    public float MaxRefreshRate
    {
        get => _maxRefreshRate;
        set
        {
            _maxRefreshRate = Math.Max(0, value);
            if (_maxRefreshRate == 0)
            {
                _view.Freeze();
            }
            else
            {
                _view.RefreshSeconds = float.IsPositiveInfinity(_maxRefreshRate) ? double.Epsilon : 1 / _maxRefreshRate;
            }
        }
    }

    /// <summary>Whether the still is shown; switching it on takes a fresh one.</summary>
    public bool Enabled
    {
        get => Active;
        set => Active = value;
    }

    /// <summary>Whether the blur keeps a still to show.</summary>
    public bool HasStill => _view.HasStill;

    /// <summary>Frees the still while a scene covers the blur whole; the next change of blur takes a new one.</summary>
    public void ReleaseStill() => _view.ReleaseStill();
}
