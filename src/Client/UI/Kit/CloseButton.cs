/*
 * Builds a round button from a dark bed, a coral face and a cross, none of which takes the tap in
 * the button's place.
 */
using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Kit;

/// <summary>The round close button; panels put it on their upper right corner, always.</summary>
public class CloseButton : Button
{
    public CloseButton(float size = 104)
    {
        Name = "Close";
        Size = new Vector2(size);
        SinkDepth = 6;
        var bed = Add(new Box { Fill = KitColors.Coral.Outline, CornerRadius = size / 2, RaycastTarget = false });
        // Shifts the bed down by 8 without resizing it, so it shows as a lower edge; the held face
        // sinks 6 of those.
        bed.Stretch(bottom: -8, top: 8);
        var face = Add(KitFace.Slanted(KitColors.Coral, size / 2, 4.5f));
        face.Stretch();
        face.Add(new Mark(MarkKind.Cross) { BlocksInput = false }).Stretch(12, 12, 12, 12);
        Face = face;
    }
}
