using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Engine.Nodes;

/// <summary>
/// Makes ahead of time the pixels of the art below a node that keeps its hidden art: the poses that do not show now
/// and the pieces scaled to nothing, at the size each would show at. It does so once the node has held one size on
/// the screen for a moment, so that a walker's first turn each way, a figure's first blink, or the sizes its first
/// breath passes through find their pixels made instead of making them in a frame at rest.
/// </summary>
sealed class HiddenArt
{
    (float X, float Y) _seen = (float.NaN, float.NaN), _prepared = (float.NaN, float.NaN);
    double _seenSince;

    /// <summary>Notes that the node was drawn where <paramref name="place"/> maps its units to the window.</summary>
    public void Drawn(Node node, SKMatrix place, double now)
    {
        var scale = Picture.DeviceScale(place);
        if (scale != _seen)
        {
            (_seen, _seenSince) = (scale, now);
            return;
        }
        // A size that changes from frame to frame (a zoom under way) is not worth pixels yet.
        if (scale == _prepared || now - _seenSince < Image.SettleSeconds)
        {
            return;
        }
        _prepared = scale;
        Prepare(node, place, hidden: false);
    }

    // What shows is drawn already, at the sizes it passes through as it moves: only what does not is made here.
    static void Prepare(Node node, SKMatrix place, bool hidden)
    {
        foreach (var child in node.ChildList)
        {
            var at = place.PreConcat(child.ShownLocalMatrix);
            var hiddenHere = hidden || !child.Active;
            if (child is Image image && (hiddenHere || child.Scale.X == 0 || child.Scale.Y == 0))
            {
                image.KeepPixelsAt(at);
            }
            child.KeepPixelsOfMoves(at);
            Prepare(child, at, hiddenHere);
        }
    }
}
