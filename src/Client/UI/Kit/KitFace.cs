using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Kit;

/// <summary>The rounded, outlined faces under the kit's widgets, filled with a shade's gradient; a face takes no taps.</summary>
public static class KitFace
{
    /// <summary>A face lit from the upper left, as on buttons, badges and tiles.</summary>
    public static Box Slanted(Shade shade, float cornerRadius, float strokeWidth, float gloss = 0, string? name = null) =>
        Face(new Fill(shade.Light, shade.Dark, FillKind.Linear, 70), shade, cornerRadius, strokeWidth, gloss, name);

    /// <summary>A face lit from above, as on panels and cards.</summary>
    public static Box Upright(Shade shade, float cornerRadius, float strokeWidth, string? name = null) =>
        Face(Fill.Vertical(shade.Light, shade.Dark), shade, cornerRadius, strokeWidth, 0, name);

    static Box Face(Fill fill, Shade shade, float cornerRadius, float strokeWidth, float gloss, string? name) => new()
    {
        Name = name ?? nameof(Box),
        Fill = fill,
        Stroke = shade.Outline,
        StrokeWidth = strokeWidth,
        CornerRadius = cornerRadius,
        Gloss = gloss,
        RaycastTarget = false,
    };
}
