using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

/// <summary>The experience icon of a reward, whose picture grows with the amount.</summary>
public sealed class XPResourceView : Node
{
    readonly Image xpImage = new() { Name = "Xp", RaycastTarget = false, PreserveAspect = true };

    public XPResourceView(IReadOnlyList<string> xpSpritesArray)
    {
        this.xpSpritesArray = xpSpritesArray;
        Add(xpImage).Stretch();
    }

    /// <summary>At least five pictures: one each for 1, 3, 8 and 20, and one for any other amount.</summary>
    public IReadOnlyList<string> xpSpritesArray { get; }

    public string Shown { get; private set; } = "";

    public static int SpriteIndex(int xpValue) => xpValue switch
    {
        1 => 0,
        3 => 1,
        8 => 2,
        20 => 3,
        _ => 4,
    };

    public void SetSprite(int xpValue)
    {
        Shown = xpSpritesArray[SpriteIndex(xpValue)];
        xpImage.Picture = Resources.Picture(Shown);
    }
}
