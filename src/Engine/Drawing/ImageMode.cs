namespace Tovaline.Engine.Drawing;

public enum ImageMode
{
    /// <summary>The whole picture stretched (or fitted, with <see cref="Image.PreserveAspect"/>) to the rectangle.</summary>
    Simple,

    /// <summary>Corners kept, edges and middle stretched, by <see cref="Image.Slice"/>.</summary>
    Sliced,

    /// <summary>The picture repeated at its natural size times <see cref="Image.TileScale"/>.</summary>
    Tiled,

    /// <summary>Only part shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
