using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tovaline.ContentTool.Sounds;

/// <summary>
/// Turns the recipes under assets/Sounds into WAV files named by clip ("Sounds/Merge_03.wav"), the music's included,
/// which is where the engine's audio looks for a clip or song of that name. Checks that every clip the game plays and
/// every song of a playlist has a recipe.
/// </summary>
public static class SoundStep
{
    public const string Folder = "Sounds";

    /// <summary>Names each clip with the stamp of what it was made from; kept beside the clips and never shipped.</summary>
    private const string StampFile = "recipes.tsv";

    /// <summary>The rendered clips by path under the output folder; empty when a recipe is wrong.</summary>
    public static SortedDictionary<string, byte[]> Run(ContentPaths paths, ContentProblems problems)
    {
        var folder = Path.Combine(paths.Assets, Folder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList() : [];
        Dictionary<string, string> recipes = new(StringComparer.Ordinal);
        List<(string File, string Song)> songs = [];
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            if (IsPlaylist(text))
            {
                songs.AddRange(Songs(file, text, problems).Select(song => (file, song)));
            }
            else if (!recipes.TryAdd(Path.GetFileNameWithoutExtension(file), file))
            {
                problems.Add(file, "", "a second recipe for the clip \"" + Path.GetFileNameWithoutExtension(file) + "\"");
            }
        }

        foreach (var name in PlayedSounds.Names.Where(name => !recipes.ContainsKey(name)))
        {
            problems.Add(Path.Combine(folder, name + ".json"), "", $"the game plays \"{name}\" but it has no recipe");
        }

        foreach (var (file, song) in songs.Where(song => !recipes.ContainsKey(song.Song)))
        {
            problems.Add(file, "songs", $"\"{song}\" has no recipe");
        }

        var read = recipes.Select(pair =>
        {
            var text = File.ReadAllText(pair.Value);
            return (Name: pair.Key, Recipe: SoundRecipeReader.Read(pair.Value, text, problems), Stamp: Stamp(text));
        }).ToList();
        if (problems.Any)
        {
            return [];
        }

        // Clips are independent, so they render side by side; each one's bytes depend on its recipe alone, and a clip
        // whose recipe and synthesiser are those of the last build keeps the file that build wrote.
        var made = Made(paths);
        ConcurrentDictionary<string, byte[]> rendered = new();
        Parallel.ForEach(read, clip =>
        {
            var path = Folder + "/" + clip.Name + ".wav";
            var file = Path.Combine(paths.Output, Folder, clip.Name + ".wav");
            rendered[path] = made.GetValueOrDefault(clip.Name) == clip.Stamp && File.Exists(file)
                ? File.ReadAllBytes(file)
                : WavFile.Pcm16Mono(SoundSynth.Render(clip.Recipe!));
        });
        rendered[Folder + "/" + StampFile] = Encoding.UTF8.GetBytes(string.Concat(read.Select(clip => clip.Name + "\t" + clip.Stamp + "\n")));
        return new SortedDictionary<string, byte[]>(rendered, StringComparer.Ordinal);
    }

    /// <summary>What a clip is made from: its recipe and this build of the synthesiser.</summary>
    private static string Stamp(string recipe) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(typeof(SoundSynth).Assembly.ManifestModule.ModuleVersionId + "\n" + recipe)));

    private static Dictionary<string, string> Made(ContentPaths paths)
    {
        var file = Path.Combine(paths.Output, Folder, StampFile);
        return File.Exists(file)
            ? File.ReadAllLines(file).Select(line => line.Split('\t')).Where(parts => parts.Length == 2).ToDictionary(parts => parts[0], parts => parts[1], StringComparer.Ordinal)
            : [];
    }

    private static bool IsPlaylist(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("songs", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static List<string> Songs(string file, string text, ContentProblems problems)
    {
        using var document = JsonDocument.Parse(text);
        var songs = document.RootElement.GetProperty("songs");
        if (songs.ValueKind == JsonValueKind.Array && songs.EnumerateArray().All(song => song.ValueKind == JsonValueKind.String))
        {
            return [.. songs.EnumerateArray().Select(song => song.GetString()!)];
        }

        problems.Add(file, "songs", "must be a list of song names");
        return [];
    }
}
