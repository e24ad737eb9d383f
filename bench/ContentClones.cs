using System.Globalization;
using System.Text.Json.Nodes;

namespace Tovaline.Bench;

/// <summary>
/// Makes a copy of the content folder with ten times the templates: the whole set but the word puzzle's once more nine times, each copy
/// under fresh names and ids, placed in the town as the originals are. Within a copy every reference to a template names that copy's own, so a copied chain
/// holds copied items and no item lands in two chains; the texts keyed by a template's name are copied with it.
/// </summary>
public static class ContentClones
{
    const int Copies = 9;
    const string MainWorld = "e_world_main";

    /// <summary>Templates that the game knows by their id, of which there is one only.</summary>
    static readonly string[] _singular = ["e_task_never_end"];

    public static void Write(string root, string target)
    {
        var content = Path.Combine(target, "content");
        CopyTree(Path.Combine(root, "content"), content);
        if (!Directory.Exists(Path.Combine(target, "assets")))
        {
            Directory.CreateSymbolicLink(Path.Combine(target, "assets"), Path.Combine(root, "assets"));
        }
        var files = Directory.GetFiles(Path.Combine(content, "templates"), "*.json", SearchOption.AllDirectories)
            .Select(file => (File: file, Template: JsonNode.Parse(File.ReadAllText(file))!))
            .ToList();
        files.RemoveAll(f => _singular.Contains((string)f.Template["entityTemplateId"]!) || IsWordPuzzle(content, f.File));
        var names = files.Select(f => (string)f.Template["entityTemplateId"]!).ToHashSet(StringComparer.Ordinal);
        var ids = Path.Combine(content, "ids.tsv");
        var lines = File.ReadAllLines(ids).Where(line => line.Length > 0).ToList();
        var next = lines.Max(line => int.Parse(line.Split('\t')[1], CultureInfo.InvariantCulture)) + 1;
        for (var copy = 1; copy <= Copies; copy++)
        {
            var suffix = $"_copy{copy}";
            foreach (var (file, template) in files)
            {
                var clone = Renamed(template.DeepClone(), names, suffix);
                var cloneName = (string)clone["entityTemplateId"]!;
                File.WriteAllText(Path.Combine(Path.GetDirectoryName(file)!, cloneName + ".json"), clone.ToJsonString());
                lines.Add($"{cloneName}\t{next++}");
            }
        }
        File.WriteAllLines(ids, lines);
        PlaceCopiedTasks(files, names);
        foreach (var sheet in Directory.GetFiles(Path.Combine(content, "texts"), "*.txt", SearchOption.AllDirectories))
        {
            CopyTexts(sheet, names);
        }
    }

    // The word puzzle's levels form one numbered path of stages that the content check keeps unique and whole, so
    // a copy of it cannot stand beside it; the merge game's templates are what the larger content multiplies.
    static bool IsWordPuzzle(string content, string file) =>
        Path.GetRelativePath(Path.Combine(content, "templates"), file).StartsWith("word" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>Gives every copied task the place in the town of the task it copies, since the town is the one
    /// world that the game shows.</summary>
    static void PlaceCopiedTasks(List<(string File, JsonNode Template)> files, HashSet<string> names)
    {
        var (file, town) = files.Single(f => (string?)f.Template["entityTemplateId"] == MainWorld);
        if (town["components"]?["world"]?["worldTaskParams"] is not JsonArray places)
        {
            return;
        }
        var originals = places.ToList();
        for (var copy = 1; copy <= Copies; copy++)
        {
            foreach (var place in originals)
            {
                places.Add(Renamed(place!.DeepClone(), names, $"_copy{copy}"));
            }
        }
        File.WriteAllText(file, town.ToJsonString());
    }

    /// <summary>The template with every string that names a template given the copy's suffix.</summary>
    static JsonNode Renamed(JsonNode node, HashSet<string> names, string suffix)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(pair => pair.Key).ToList())
                {
                    if (obj[key] is { } value && Renamed(value, names, suffix) is var renamed && renamed != value)
                    {
                        obj[key] = renamed;
                    }
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is { } item && Renamed(item, names, suffix) is var renamed && renamed != item)
                    {
                        array[i] = renamed;
                    }
                }
                break;
            case JsonValue value when value.TryGetValue<string>(out var text) && names.Contains(text):
                return JsonValue.Create(text + suffix);
        }
        return node;
    }

    /// <summary>Adds, for each copy, the sheet's texts whose key is a template's name or starts with it and "_".</summary>
    static void CopyTexts(string sheet, HashSet<string> names)
    {
        var lines = File.ReadAllLines(sheet).ToList();
        var copied = new List<string>();
        foreach (var line in lines)
        {
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0 || OwnerOf(line[..equals], names) is not { } owner)
            {
                continue;
            }
            for (var copy = 1; copy <= Copies; copy++)
            {
                copied.Add(owner + $"_copy{copy}" + line[owner.Length..]);
            }
        }
        if (copied.Count > 0)
        {
            File.WriteAllLines(sheet, lines.Concat(copied));
        }
    }

    static string? OwnerOf(string key, HashSet<string> names)
    {
        if (names.Contains(key))
        {
            return key;
        }
        for (var cut = key.LastIndexOf('_'); cut > 0; cut = key.LastIndexOf('_', cut - 1))
        {
            if (names.Contains(key[..cut]))
            {
                return key[..cut];
            }
        }
        return null;
    }

    static void CopyTree(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
        }
    }
}
