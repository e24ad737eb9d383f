namespace Tovaline.Backend.Content;

/// <summary>One downloadable asset: its manifest name, the file that holds it and the version the manifest gives it.</summary>
sealed record PublishedAsset(string Name, string File, string Version);
