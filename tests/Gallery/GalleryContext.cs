namespace Tovaline.Gallery;

/// <summary>What every sheet may read: the locale the pictures are drawn in.</summary>
public sealed record GalleryContext(string Locale);
