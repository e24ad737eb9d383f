/*
 * Holds the shared colours the kit's widgets read as they build or restyle themselves. A shade
 * gives the two ends of a face's gradient and the outline for its stroke or lower edge, while the
 * single colours serve flat fills, strokes and text.
 */
using SkiaSharp;

namespace Tovaline.Client.UI.Kit;

/// <summary>The palette of the game, one family per use.</summary>
public static class KitColors
{
    /// <summary>
    /// Shadow repeats this outline's hex as its own literal, so changing one leaves the other as it
    /// was.
    /// </summary>
    public static readonly Shade Sea = new("#8fdde0", "#3fa9bd", "#17566b");
    public static readonly Shade Panel = new("#fffaf0", "#fbe9c8", "#b98a4e");
    public static readonly Shade Wood = new("#e6b273", "#b87a3e", "#6b3f1a");
    public static readonly Shade Leaf = new("#a5e063", "#4ba83f", "#2c6b2f");
    public static readonly Shade Honey = new("#ffe470", "#f4a021", "#8f520a");
    public static readonly Shade Coral = new("#ffa7a1", "#ee5670", "#a32c4a");
    public static readonly Shade Gem = new("#d9a6ff", "#9456d9", "#5b2d96");
    public static readonly Shade Sky = new("#9be6ff", "#2f9be8", "#175a9c");

    public static readonly SKColor CellLight = SKColor.Parse("#f8e7c4");
    public static readonly SKColor CellDark = SKColor.Parse("#eed6a6");
    /// <summary>
    /// Body text, amounts and pill values share this colour.
    /// </summary>
    public static readonly SKColor Text = SKColor.Parse("#5c3a1e");

    /// <summary>The soft sea-blue shadow under panels and pills.</summary>
    public static readonly SKColor Shadow = SKColor.Parse("#17566b").WithAlpha(77);

    /// <summary>The inner tray of a wooden frame.</summary>
    public static readonly SKColor Tray = SKColor.Parse("#dfc08a");
    public static readonly SKColor TrayOutline = SKColor.Parse("#8a5a2b");
}
