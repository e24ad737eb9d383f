namespace Tovaline.Backend.Content;

/// <summary>One downloadable asset: its manifest name, the file that holds it and the version the manifest gives it.</summary>
sealed record PublishedAsset(string Name, string File, string Version);

/// <summary>What is published at one moment: the manifest's version and bytes and the assets it names.</summary>
sealed record PublishedContent(string Version, byte[] Manifest, IReadOnlyDictionary<string, PublishedAsset> Assets);
