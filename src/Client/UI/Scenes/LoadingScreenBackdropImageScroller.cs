using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Scenes;

/// <summary>
/// Drifts the repeating pattern of a tiled picture behind a loading screen by a fixed step each frame, so the
/// screen looks alive however long the wait.
/// </summary>
public sealed class LoadingScreenBackdropImageScroller(Image image) : Component
{
    Vector2 _rect;

    /// <summary>Tiles the pattern moves each frame, across and up.</summary>
    public float XSpeed { get; set; } = 0.002f;

    public float YSpeed { get; set; } = 0.001f;

    public Image Image => image;

    protected override void OnStart() => _rect = image.TileOffset;

    protected override void OnUpdate(float deltaSeconds)
    {
        // Kept within one tile, so that a long wait loses no precision.
        _rect = new Vector2((_rect.X + XSpeed) % 1, (_rect.Y + YSpeed) % 1);
        image.TileOffset = _rect;
    }
}
