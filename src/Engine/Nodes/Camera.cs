using System.Numerics;

namespace Tovaline.Engine.Nodes;

/// <summary>An orthographic camera, y up, that sees <see cref="OrthographicSize"/> world units above and below its centre.</summary>
public sealed class Camera(Stage stage, string tag = "MainCamera")
{
    Vector2 _position;
    float _orthographicSize = 5;

    public string Tag { get; } = tag;

    public Vector2 Position
    {
        get => _position;
        set
        {
            if (_position != value)
            {
                _position = value;
                stage.RequestRedraw();
            }
        }
    }

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            value = Math.Max(value, 0.001f);
            if (_orthographicSize != value)
            {
                _orthographicSize = value;
                stage.RequestRedraw();
            }
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => stage.Picture.Height / (2 * _orthographicSize);

    /// <summary>Size of the view in world units.</summary>
    public Vector2 ViewSize => new(stage.Picture.Width / PixelsPerUnit, 2 * _orthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var picture = stage.Picture;
        return new(
            picture.MidX + (world.X - _position.X) * PixelsPerUnit,
            picture.MidY - (world.Y - _position.Y) * PixelsPerUnit);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var picture = stage.Picture;
        return new(
            _position.X + (screen.X - picture.MidX) / PixelsPerUnit,
            _position.Y - (screen.Y - picture.MidY) / PixelsPerUnit);
    }

    /// <summary>A point of the view, (0, 0) lower left to (1, 1) upper right, in world units.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport) => _position + (viewport - new Vector2(0.5f)) * ViewSize;
}
