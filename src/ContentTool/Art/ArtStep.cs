using System.Collections.Concurrent;
using Tovaline.Engine.Drawing;

namespace Tovaline.ContentTool.Art;

/// <summary>
/// Records every SVG under assets/ as a picture ("Art/Town/Buildings/Bakery.skp" for assets/Town/Buildings/Bakery.svg),
/// which the game ships beside the SVG and reads instead: a recording loads faster than the SVG parses, and the game
/// then never loads the SVG reader, whose code and tables would stay in its memory.
/// </summary>
public static class ArtStep
{
    public const string Folder = "Art";

    /// <summary>The recordings by path under the output folder; an SVG that cannot be read is a problem.</summary>
    public static SortedDictionary<string, byte[]> Run(ContentPaths paths, ContentProblems problems)
    {
        if (!Directory.Exists(paths.Assets))
        {
            return [];
        }
        var files = Directory.GetFiles(paths.Assets, "*.svg", SearchOption.AllDirectories);
        ConcurrentDictionary<string, byte[]> recorded = new(StringComparer.Ordinal);
        ConcurrentBag<(string File, string Problem)> broken = [];
        Parallel.ForEach(files, file =>
        {
            var relative = Path.ChangeExtension(Path.GetRelativePath(paths.Assets, file), Resources.RecordingExtension).Replace('\\', '/');
            try
            {
                using var picture = Picture.FromSvgFile(file);
                recorded[Folder + "/" + relative] = picture.Recording()!;
            }
            catch (Exception e)
            {
                // The SVG reader throws many kinds; the game would show such art as nothing.
                broken.Add((file, "the picture cannot be read: " + e.Message));
            }
        });
        foreach (var (file, problem) in broken.OrderBy(b => b.File, StringComparer.Ordinal))
        {
            problems.Add(file, "", problem);
        }
        return new SortedDictionary<string, byte[]>(recorded, StringComparer.Ordinal);
    }
}
