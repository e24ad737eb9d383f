/*
 * Builds a fixed-size grid cell once, a gradient tag with a shrinking label inside, and refills
 * only the label's text whenever the cell is handed new data.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>A found bonus word as a gem-coloured tag, in capitals.</summary>
public sealed class FoundBonusWord : GridCellItem
{
    public static readonly Vector2 CellSize = new(300, 102);

    public FoundBonusWord()
    {
        Name = "FoundBonusWord";
        Size = CellSize;
        var tag = Add(new Box
        {
            Name = "Tag",
            Fill = Fill.Vertical(KitColors.Gem.Light, KitColors.Gem.Dark),
            Stroke = KitColors.Gem.Outline,
            StrokeWidth = 4,
            CornerRadius = 42,
            Gloss = 0.3f,
            RaycastTarget = false,
        });
        // The insets leave 102 - 9 - 9 = 84 units of height, so the corner radius of 42 is exactly
        // half and rounds the ends fully; change them together.
        tag.Stretch(10, 9, 10, 9);
        TextLabel = tag.Add(new WordLabel("", 44, KitColors.Panel.Light, KitColors.Gem.Outline)
        {
            Name = "TextLabel",
            MinFontSize = 28,
            AutoSize = true,
        });
        TextLabel.Stretch(14, 0, 14, 0);
    }

    public WordLabel TextLabel { get; }

    /// <summary>
    /// Data must already hold a FoundBonusWordData: null or another type throws here. Capitals
    /// follow the current culture, so Turkish turns "i" into "İ".
    /// </summary>
    public override void OnNewDataReceived() =>
        TextLabel.Text = ((FoundBonusWordData)Data!).Word.ToUpper(CultureInfo.CurrentCulture);
}
