using System.Numerics;

namespace Tovaline.Engine.Nodes;

/// <summary>An orthographic camera, y up, that sees <see cref="OrthographicSize"/> world units above and below its centre.</summary>
public sealed class Camera(Stage stage, string tag = "MainCamera")
{
    Vector2 position;
    float orthographicSize = 5;

    public string Tag { get; } = tag;

    public Vector2 Position
    {
        get => position;
        set
        {
            if (position != value)
            {
                position = value;
                stage.RequestRedraw();
            }
        }
    }

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            value = Math.Max(value, 0.001f);
            if (orthographicSize != value)
            {
                orthographicSize = value;
                stage.RequestRedraw();
            }
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => stage.Picture.Height / (2 * orthographicSize);

    /// <summary>Size of the view in world units.</summary>
    public Vector2 ViewSize => new(stage.Picture.Width / PixelsPerUnit, 2 * orthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var picture = stage.Picture;
        return new(
            picture.MidX + (world.X - position.X) * PixelsPerUnit,
            picture.MidY - (world.Y - position.Y) * PixelsPerUnit);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var picture = stage.Picture;
        return new(
            position.X + (screen.X - picture.MidX) / PixelsPerUnit,
            position.Y - (screen.Y - picture.MidY) / PixelsPerUnit);
    }

    /// <summary>A point of the view, (0, 0) lower left to (1, 1) upper right, in world units.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport) => position + (viewport - new Vector2(0.5f)) * ViewSize;
}
