using SkiaSharp;

namespace Tovaline.Engine.Text;

/// <summary>A stretch of text with one style: its own colour or none, bold or not, and the link it belongs to.</summary>
public sealed record TextRun(string Text, SKColor? Color = null, bool Bold = false, string? Link = null);
