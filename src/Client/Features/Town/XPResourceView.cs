using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

/// <summary>The experience icon of a reward, whose picture grows with the amount.</summary>
public sealed class XPResourceView : Node
{
    readonly Image _xpImage = new() { Name = "Xp", RaycastTarget = false, PreserveAspect = true };

    public XPResourceView(IReadOnlyList<string> xpSpritesArray)
    {
        this.XpSpritesArray = xpSpritesArray;
        Add(_xpImage).Stretch();
    }

    /// <summary>At least five pictures: one each for 1, 3, 8 and 20, and one for any other amount.</summary>
    public IReadOnlyList<string> XpSpritesArray { get; }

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
        Shown = XpSpritesArray[SpriteIndex(xpValue)];
        _xpImage.Picture = Resources.Picture(Shown);
    }
}
