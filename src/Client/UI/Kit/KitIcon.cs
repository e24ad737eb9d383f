using System.Numerics;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Kit;

/// <summary>A picture by resource path, fitted into a square without stretching.</summary>
public class KitIcon : Image
{
    public KitIcon(string resourcePath, float size = 110)
        : base(resourcePath)
    {
        Name = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];
        Size = new Vector2(size);
        PreserveAspect = true;
        RaycastTarget = false;
    }
}
