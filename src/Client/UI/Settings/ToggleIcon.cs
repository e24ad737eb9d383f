using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Settings;

/// <summary>A round button that shows a state by its mark as well as its colour: a tick for on, a cross for off.</summary>
public sealed class ToggleIcon : Button
{
    public ToggleIcon(bool on, Action clicked, float size = 96)
    {
        Name = on ? "On" : "Off";
        Size = new Vector2(size);
        SinkDepth = 6;
        Clicked = clicked;
        var shade = on ? KitColors.Leaf : KitColors.Coral;
        var face = Add(KitFace.Slanted(shade, size / 2, 4.5f));
        face.Stretch();
        face.Add(new Mark(on ? MarkKind.Check : MarkKind.Cross) { BlocksInput = false }).Stretch(14, 14, 14, 14);
        Face = face;
    }
}
