using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// A region's band of the map: the shore with its path, two of the village's landmarks beside the path and a
/// signboard with the region's name between its stages. Nothing in it takes a touch.
/// </summary>
public sealed class RegionArt : Node
{
    public const string ShorePicture = "UI/LevelMap/Shore";

    // Two landmarks a region, far from the path: one low on the path's open side, one high on the other.
    static readonly (string Low, string High)[] _landmarks =
    [
        ("Town/Buildings/lighthouse", "Town/Buildings/cottage"),
        ("Town/Buildings/pier", "Town/Buildings/boatshed"),
        ("Town/Buildings/bakery", "Town/Buildings/windmill"),
        ("Town/Buildings/teahouse", "Town/Buildings/markethall"),
        ("Town/Buildings/harbouroffice", "Town/Buildings/apiarybarn"),
        ("Town/Decorations/fountain", "Town/Buildings/windmill"),
        ("Town/Buildings/apiarybarn", "Town/Buildings/lighthouse"),
    ];

    const float SeamBleed = 4;

    // Share of the band's height, from the bottom, where the sign stands: midway between the region's stages, so
    // that the sign seen beside a stage is its own region's and not the next one's; the upper landmark stands clear above.
    const float SignShare = 0.5f;

    public RegionArt(int regionId)
    {
        Name = "RegionArt_" + regionId.ToString(CultureInfo.InvariantCulture);
        Size = new Vector2(LevelMap.StripWidth, LevelMap.RegionHeight);
        Anchor = new Vector2(0, 1);
        Pivot = new Vector2(0, 1);
        BlocksInput = false;
        var mirrored = LevelMapRegion.IsMirrored(regionId);
        Ground(ShorePicture, "Shore", mirrored);
        Ground(DecorPicture(regionId), "Decor", mirrored);

        var (low, high) = _landmarks[(regionId - 1) % _landmarks.Length];
        Landmark(low, ShorePath.At(0.66f, mirrored, LevelMap.RegionHeight), mirrored ? 1 : -1);
        Landmark(high, ShorePath.At(0.12f, mirrored, LevelMap.RegionHeight), mirrored ? -1 : 1);
        var sign = Add(new Ribbon(Loc.Alize(LocalizationSheet.Levels, RegionNameKey(regionId)), KitColors.Wood, 84) { Name = "RegionSign" });
        sign.Anchor = new Vector2(0.5f, SignShare);
        sign.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>What stands about a region's meadow, the pier's nets or the hill's wheat, drawn over the shore as it runs.</summary>
    public static string DecorPicture(int regionId) =>
        "UI/LevelMap/Region_" + (((regionId - 1) % _landmarks.Length) + 1).ToString(CultureInfo.InvariantCulture);

    public static string RegionNameKey(int regionId) => "region_" + regionId.ToString(CultureInfo.InvariantCulture) + "_name";

    void Ground(string picture, string name, bool mirrored)
    {
        if (Resources.Picture(picture) is null)
        {
            return;
        }

        var ground = Add(new Image(picture) { Name = name, RaycastTarget = false });
        // A little past the region's edges, so that two regions' soft picture edges never leave a line where they meet.
        ground.Stretch(0, -SeamBleed, 0, -SeamBleed);
        if (mirrored)
        {
            ground.Pivot = new Vector2(0.5f, 0.5f);
            ground.Scale = new Vector2(-1, 1);
        }
    }

    // A landmark stands well to the side of the path point, on the side away from the path's swing.
    void Landmark(string picture, Vector2 pathPoint, int side)
    {
        var x = Math.Clamp(pathPoint.X + (side * 400), 200, LevelMap.StripWidth - 200);
        var node = Add(new Image(picture) { Name = "Landmark", RaycastTarget = false, PreserveAspect = true, Size = new Vector2(360) });
        node.Anchor = new Vector2(0, 1);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.AnchoredPosition = new Vector2(x, -pathPoint.Y);
    }
}
