namespace Tovaline.Backend.Content;

/// <summary>What is published at one moment: the manifest's version and bytes and the assets it names.</summary>
sealed record PublishedContent(string Version, byte[] Manifest, IReadOnlyDictionary<string, PublishedAsset> Assets);
