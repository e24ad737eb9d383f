using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Widgets;

/// <summary>Puts one of several pictures on an image, chosen at random.</summary>
public sealed class SpriteRandomizer(Image image, params IReadOnlyList<Picture> sprites) : Component
{
    public void SetRandomSprite()
    {
        if (sprites.Count > 0)
        {
            image.Picture = sprites[ServiceLocator.Shuffles.Next(sprites.Count)];
        }
    }
}
