using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>Puts one of several pictures on an image, chosen at random.</summary>
public sealed class SpriteRandomizer(Image image, params IReadOnlyList<Picture> sprites) : Component
{
    public void SetRandomSprite()
    {
        if (sprites.Count > 0)
        {
            image.Picture = sprites[Random.Shared.Next(sprites.Count)];
        }
    }
}
