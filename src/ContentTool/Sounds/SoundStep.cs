using System.Collections.Concurrent;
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

        var read = recipes.Select(pair => (pair.Key, Recipe: SoundRecipeReader.Read(pair.Value, File.ReadAllText(pair.Value), problems))).ToList();
        if (problems.Any)
        {
            return [];
        }

        // Clips are independent, so they render side by side; each one's bytes depend on its recipe alone.
        ConcurrentDictionary<string, byte[]> rendered = new();
        Parallel.ForEach(read, clip => rendered[Folder + "/" + clip.Key + ".wav"] = WavFile.Pcm16Mono(SoundSynth.Render(clip.Recipe!)));
        return new SortedDictionary<string, byte[]>(rendered, StringComparer.Ordinal);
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
