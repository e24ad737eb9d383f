namespace Tovaline.ContentTool;

/// <summary>What is wrong with the content, each named by its file and field.</summary>
public sealed class ContentProblems
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public bool Any => _lines.Count > 0;

    public void Add(string file, string field, string problem) =>
        _lines.Add(string.Join(": ", new[] { file, field, problem }.Where(part => part.Length > 0)));
}
