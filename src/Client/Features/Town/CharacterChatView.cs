using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

/// <summary>A character's portrait in the chat box, tinted white while its side speaks and grey otherwise.</summary>
public sealed class CharacterChatView : Node
{
    readonly Image m_image;

    public CharacterChatView(string picturePath)
    {
        Name = "Portrait";
        m_image = Add(new Image(picturePath) { Name = "Picture", RaycastTarget = false, PreserveAspect = true });
        m_image.SetNativeSize(2.2f);
        Size = m_image.Size;
        // Stands on the marker: the picture's bottom edge, not its middle, sits on the chat box.
        m_image.Anchor = new Vector2(0.5f, 0);
        m_image.Pivot = new Vector2(0.5f, 0);
        Pivot = new Vector2(0.5f, 0);
    }

    public SKColor Colour => m_image.Tint;

    public void Set(SKColor colour, Vector2 scale)
    {
        m_image.Tint = colour;
        Scale = scale;
    }
}
