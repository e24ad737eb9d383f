using System.Numerics;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Core.Scene;

public static class RawImageExtensions
{
    /// <summary>
    /// Sizes the image to the largest box of its picture's proportions that fits its parent, less a padding
    /// fraction; a quarter turn swaps the parent's sides. Answers the resulting size.
    /// </summary>
    public static Vector2 SizeToParent(this Image image, float padding = 0)
    {
        if (image.Picture is not { } picture)
        {
            image.Size = Vector2.Zero;
            return image.Size;
        }

        if (image.Parent is not { } parent)
        {
            return image.Size;
        }

        var box = parent.Rect.Size;
        if ((int)MathF.Round(TotalRotation(image)) % 180 is 90 or -90)
        {
            box = new Vector2(box.Y, box.X);
        }

        var ratio = picture.Size.Width / picture.Size.Height;
        var scale = padding > float.Epsilon ? 1 - padding : 1;
        var height = scale * box.Y;
        var width = ratio * height;
        if (width > scale * box.X)
        {
            width = scale * box.X;
            height = width / ratio;
        }

        image.Size = new Vector2(width, height);
        return image.Size;
    }

    static float TotalRotation(Engine.Nodes.Node node)
    {
        var total = 0f;
        for (var at = node; at is not null; at = at.Parent)
        {
            total += at.Rotation;
        }

        return total;
    }
}
