using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town;

/// <summary>The experience icon of a reward, whose picture grows with the amount.</summary>
public sealed class XPResourceView : Node, IAmountIcon
{
    /// <summary>The experience resource's icon; a reward list builds this view from it.</summary>
    public const string Asset = "UI/Icons/Xp";

    /// <summary>One picture each for 1, 3, 8 and 20, and the plain icon for any other amount.</summary>
    public static readonly IReadOnlyList<string> Pictures =
        ["UI/Icons/XpAmount/One", "UI/Icons/XpAmount/Three", "UI/Icons/XpAmount/Eight", "UI/Icons/XpAmount/Twenty", Asset];

    readonly Image _xpImage = new() { Name = "Xp", RaycastTarget = false, PreserveAspect = true };

    public XPResourceView(IReadOnlyList<string> xpSpritesArray)
    {
        Name = "Xp";
        XpSpritesArray = xpSpritesArray;
        Add(_xpImage).Stretch();
        // Until an amount is known it looks like the icon it stands for.
        Show(XpSpritesArray[^1]);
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

    public void SetSprite(int xpValue) => Show(XpSpritesArray[SpriteIndex(xpValue)]);

    void Show(string picture)
    {
        Shown = picture;
        _xpImage.Picture = Resources.Picture(picture);
    }
}
