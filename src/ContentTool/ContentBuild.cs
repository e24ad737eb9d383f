using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Google.Protobuf;
using Tovaline.ContentTool.Art;
using Tovaline.ContentTool.Sounds;
using Tovaline.ContentTool.Word;
using Tovaline.Files;
using Tovaline.Game.Manifest;
using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.ContentTool;

/// <summary>
/// The content build: compiles the templates, checks them, and makes the files the backend publishes: the content
/// container, one phrase set per locale and the asset manifest that names their versions, and the sounds and recorded
/// art that ship with the program. The same sources give the same bytes; versions follow the bytes, so a changed file gets a new version
/// and clients fetch it again.
/// </summary>
public sealed class ContentBuild(ContentPaths paths)
{
    public const string ManifestFileName = "ContentManifest.bin";

    /// <summary>Recorded as the build time of every index, so that a build can be repeated byte for byte.</summary>
    public static readonly DateTimeOffset BuiltOn = DateTimeOffset.UnixEpoch;

    public ContentProblems Problems { get; } = new();

    /// <summary>The files made, by path under the output folder; empty when anything failed.</summary>
    public SortedDictionary<string, byte[]> Outputs { get; } = new(StringComparer.Ordinal);

    public ContentIdTable? Ids { get; private set; }

    public async Task<bool> Run()
    {
        Ids = ContentIdTable.Load(paths.IdTable);
        var content = await Compile(Ids);
        var texts = PhraseSets.Read(paths.Texts, Problems);
        if (content is null || Problems.Any)
        {
            return false;
        }

        ContentChecks.Run(content, texts, paths, Problems);
        CodeTexts.Check(Path.Combine(paths.Root, "src"), texts, Problems);
        ContentRules.Run(content, paths, Problems);
        LevelFileChecks.Run(content, paths, Problems);
        if (Problems.Any)
        {
            return false;
        }

        var sounds = SoundStep.Run(paths, Problems);
        var art = ArtStep.Run(paths, Problems);
        if (Problems.Any)
        {
            return false;
        }

        Outputs[EntityTemplateManager.GameDataManifestPath] = content.PackContainer();
        foreach (var (locale, set) in texts)
        {
            Outputs["CompiledLocalization/Localization-" + locale + ".bin"] = set.ToByteArray();
        }

        Outputs[ManifestFileName] = Manifest(Outputs).ToByteArray();

        // The sounds and the art ship with the program rather than through the manifest, so they join the files
        // after it is made.
        foreach (var (name, bytes) in sounds.Concat(art))
        {
            Outputs[name] = bytes;
        }

        return true;
    }

    /// <summary>Writes the files whose bytes changed and the grown id table; answers the paths written.</summary>
    public List<string> Write()
    {
        List<string> written = [];
        foreach (var (name, bytes) in Outputs)
        {
            if (WriteIfChanged(Path.Combine(paths.Output, name), bytes))
            {
                written.Add(name);
            }
        }

        if (Ids is { Added.Count: > 0 })
        {
            WriteIfChanged(paths.IdTable, Encoding.UTF8.GetBytes(Ids.ToText()));
            written.Add(paths.IdTable);
        }

        return written;
    }

    /// <summary>A version whose build number is taken from the bytes it names.</summary>
    public static string VersionOf(byte[] bytes)
    {
        var build = BinaryPrimitives.ReadUInt32LittleEndian(SHA256.HashData(bytes)) % 1_000_000_000;
        return "1.0." + build.ToString(CultureInfo.InvariantCulture);
    }

    private async Task<ContentSet?> Compile(ContentIdTable ids)
    {
        try
        {
            return await new EntityTemplateCompiler(paths.Templates, ids, new FixedClock(BuiltOn)).LoadContentSetFromDataFolder();
        }
        catch (ContentCompileException e)
        {
            Problems.Add(e.FileName ?? "", e.Field ?? "", e.Message);
            return null;
        }
    }

    private static AssetManifest Manifest(SortedDictionary<string, byte[]> assets)
    {
        var manifest = new AssetManifest();
        foreach (var (name, bytes) in assets)
        {
            manifest.Contents[name] = new AssetManifestDetails { Version = VersionOf(bytes), Bytes = (ulong)bytes.Length };
        }

        manifest.Version = VersionOf(manifest.ToByteArray());
        return manifest;
    }

    internal static bool WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return false;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
        return true;
    }
}
