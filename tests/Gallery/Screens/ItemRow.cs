namespace Tovaline.Gallery.Screens;

/// <summary>One row of the item sheet: a chain's text key in the Items sheet (null for items outside any chain) and its items with their pictures.</summary>
public sealed record ItemRow(string? TitleKey, IReadOnlyList<(string Id, string Picture)> Items);
