using System.Globalization;
using System.Text.Json.Nodes;

namespace Tovaline.Bench;

/// <summary>Makes a copy of the content folder with ten times the templates: each template once more nine times
/// under a fresh name and id, so that a start has ten times as much to read.</summary>
public static class ContentClones
{
    const int Copies = 9;

    public static void Write(string root, string target)
    {
        var content = Path.Combine(target, "content");
        CopyTree(Path.Combine(root, "content"), content);
        if (!Directory.Exists(Path.Combine(target, "assets")))
        {
            Directory.CreateSymbolicLink(Path.Combine(target, "assets"), Path.Combine(root, "assets"));
        }
        var ids = Path.Combine(content, "ids.tsv");
        var lines = File.ReadAllLines(ids).Where(line => line.Length > 0).ToList();
        var next = lines.Max(line => int.Parse(line.Split('\t')[1], CultureInfo.InvariantCulture)) + 1;
        foreach (var file in Directory.GetFiles(Path.Combine(content, "templates"), "*.json", SearchOption.AllDirectories))
        {
            var template = JsonNode.Parse(File.ReadAllText(file))!;
            var name = (string)template["entityTemplateId"]!;
            for (var copy = 1; copy <= Copies; copy++)
            {
                var clone = template.DeepClone();
                var cloneName = $"{name}_copy{copy}";
                clone["entityTemplateId"] = cloneName;
                File.WriteAllText(Path.Combine(Path.GetDirectoryName(file)!, cloneName + ".json"), clone.ToJsonString());
                lines.Add($"{cloneName}\t{next++}");
            }
        }
        File.WriteAllLines(ids, lines);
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
