namespace Tovaline.Client.UI;

/// <summary>One screen resolution, in pixels, that its canvas scales at with a match factor of its own.</summary>
/// <param name="Label">A name for the row, for whoever keeps the table.</param>
/// <param name="Scale">0 fits the reference width, 1 the reference height.</param>
public sealed record GameCanvasScalerOverride(string Label, int Width, int Height, float Scale);
