using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Input;

/// <summary>What a pointer handler learns: which pointer, where it is on the screen, and how it got there.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal init; }

    /// <summary>Where the pointer is, in window pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Whether the pointer has moved past the drag threshold since it went down.</summary>
    public bool IsDragging { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The node the pointer went down on, if any.</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>The node under the pointer now.</summary>
    public Node? Hovered { get; internal set; }

    /// <summary>Wheel movement of a scroll event, in notches, y up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Movement since the previous event, in the units of a node's parent.</summary>
    public Vector2 DeltaIn(Node node)
    {
        var space = node.Parent ?? node;
        return space.ScreenToLocal(Position) - space.ScreenToLocal(Position - Delta);
    }
}
