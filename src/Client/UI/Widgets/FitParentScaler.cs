using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>Scales its node to fit its parent, keeping the aspect; it may grow, shrink or both.</summary>
public sealed class FitParentScaler : Component
{
    Vector2 _lastSize;
    Vector2 _lastParentSize;

    public bool Expand { get; set; } = true;

    public bool Shrink { get; set; } = true;

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Node is not { Parent: { } parent } node)
        {
            return;
        }

        var size = node.Size;
        var parentSize = parent.Size;
        if (size == _lastSize && parentSize == _lastParentSize)
        {
            return;
        }

        _lastSize = size;
        _lastParentSize = parentSize;
        // A zero size has no ratio to the parent; keep the present scale until it has one.
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var factor = Math.Min(parentSize.X / size.X, parentSize.Y / size.Y);
        if ((factor > 1 && !Expand) || (factor < 1 && !Shrink))
        {
            factor = 1;
        }

        node.Scale = new Vector2(factor);
    }
}
