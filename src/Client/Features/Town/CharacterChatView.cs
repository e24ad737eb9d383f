using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

/// <summary>A character's portrait in the chat box, tinted white while its side speaks and grey otherwise.</summary>
public sealed class CharacterChatView : Node
{
    readonly Image _image;

    public CharacterChatView(string picturePath)
    {
        Name = "Portrait";
        _image = Add(new Image(picturePath) { Name = "Picture", RaycastTarget = false, PreserveAspect = true });
        _image.SetNativeSize(2.2f);
        Size = _image.Size;
        // Stands on the marker: the picture's bottom edge, not its middle, sits on the chat box.
        _image.Anchor = new Vector2(0.5f, 0);
        _image.Pivot = new Vector2(0.5f, 0);
        Pivot = new Vector2(0.5f, 0);
    }

    public SKColor Colour => _image.Tint;

    public void Set(SKColor colour, Vector2 scale)
    {
        _image.Tint = colour;
        Scale = scale;
    }
}
