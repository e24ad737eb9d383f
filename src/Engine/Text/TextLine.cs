namespace Tovaline.Engine.Text;

public sealed class TextLine
{
    public List<GlyphRun> Runs { get; } = [];

    public float Width { get; internal set; }

    /// <summary>Distance from the line's top to its baseline.</summary>
    public float Baseline { get; internal set; }

    public float Top { get; internal set; }

    /// <summary>Offset of the line from the text block's left edge, from the alignment.</summary>
    public float X { get; internal set; }
}
