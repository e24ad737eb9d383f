namespace Tovaline.ContentTool;

/// <summary>Where the content build reads its sources and writes what it makes.</summary>
public sealed record ContentPaths(string Root, string Output)
{
    public string Templates => Path.Combine(Root, "content", "templates");

    /// <summary>The append-only table of template names and their ids.</summary>
    public string IdTable => Path.Combine(Root, "content", "ids.tsv");

    /// <summary>One folder per shipped locale, one file per text sheet.</summary>
    public string Texts => Path.Combine(Root, "content", "texts");

    public string Assets => Path.Combine(Root, "assets");

    /// <summary>The repository above the working folder: the nearest folder that holds content/templates.</summary>
    public static string FindRoot(string from)
    {
        for (var folder = new DirectoryInfo(from); folder is not null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "content", "templates")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No content/templates folder above " + from);
    }
}
