using System.Security.Cryptography;
using System.Text;

namespace Tovaline.Backend.Content;

/// <summary>
/// The published content, read from the content build's output folder, whose layout follows the manifest's asset
/// names ("Data/GameData.bin", "CompiledLocalization/Localization-en-US.bin"). A manifest written beside them
/// ("ContentManifest.bin") is served as it is; without one, a manifest is made from the files, each version following
/// from the bytes. The folder is looked at again whenever a file in it changes.
/// </summary>
sealed class ContentCatalog(string folder)
{
    public const string ContainerAsset = "Data/GameData.bin";
    public const string PhraseSetFolder = "CompiledLocalization";
    public const string ManifestFile = "ContentManifest.bin";

    readonly Lock _gate = new();
    readonly string _root = Path.GetFullPath(folder);
    string? _fingerprint;
    PublishedContent? _current;

    public PublishedContent Current
    {
        get
        {
            lock (_gate)
            {
                var fingerprint = Fingerprint();
                if (_current is null || fingerprint != _fingerprint)
                {
                    _current = FromManifest() ?? FromFiles();
                    _fingerprint = fingerprint;
                }
                return _current;
            }
        }
    }

    string Fingerprint()
    {
        if (!Directory.Exists(_root))
        {
            return "";
        }

        var text = new StringBuilder();
        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var info = new FileInfo(file);
            text.Append(file).Append('|').Append(info.Length).Append('|').Append(info.LastWriteTimeUtc.Ticks).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The content build's manifest, or null when there is none or it does not read.</summary>
    PublishedContent? FromManifest()
    {
        var manifest = Path.Combine(_root, ManifestFile);
        if (!File.Exists(manifest))
        {
            return null;
        }

        var bytes = File.ReadAllBytes(manifest);
        string version;
        List<AssetManifestCodec.Entry> entries;
        try
        {
            (version, entries) = AssetManifestCodec.Decode(bytes);
        }
        catch (Google.Protobuf.InvalidProtocolBufferException)
        {
            return null;
        }
        var assets = new Dictionary<string, PublishedAsset>();
        foreach (var entry in entries)
        {
            var name = entry.Name.StartsWith('/') ? entry.Name[1..] : entry.Name;
            if (Inside(name) is { } file)
            {
                assets[name] = new PublishedAsset(name, file, entry.Version);
            }
        }
        return new PublishedContent(version, bytes, assets);
    }

    PublishedContent FromFiles()
    {
        var assets = new SortedDictionary<string, PublishedAsset>(StringComparer.Ordinal);
        foreach (var name in CandidateNames())
        {
            var file = Path.Combine(_root, name);
            assets[name] = new PublishedAsset(name, file, ContentVersion.FromDigest(SHA256.HashData(File.ReadAllBytes(file))));
        }
        var listing = string.Concat(assets.Values.Select(a => $"{a.Name}\n{a.Version}\n"));
        var version = ContentVersion.FromDigest(SHA256.HashData(Encoding.UTF8.GetBytes(listing)));
        var manifest = AssetManifestCodec.Encode(
            version, assets.Values.Select(a => new AssetManifestCodec.Entry(a.Name, a.Version, (ulong)new FileInfo(a.File).Length)));
        return new PublishedContent(version, manifest, assets);
    }

    IEnumerable<string> CandidateNames()
    {
        if (File.Exists(Path.Combine(_root, ContainerAsset)))
        {
            yield return ContainerAsset;
        }

        var phraseSets = Path.Combine(_root, PhraseSetFolder);
        if (!Directory.Exists(phraseSets))
        {
            yield break;
        }

        foreach (var file in Directory.EnumerateFiles(phraseSets, "Localization-*.bin"))
        {
            yield return PhraseSetFolder + "/" + Path.GetFileName(file);
        }
    }

    /// <summary>The file of an asset name when it lies inside the content folder, or null.</summary>
    string? Inside(string name)
    {
        var file = Path.GetFullPath(Path.Combine(_root, name));
        return file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file) ? file : null;
    }
}
