using System.Globalization;
using System.Text;

namespace Tovaline.Rules.Content.Compiler;

/// <summary>
/// The id service as a checked-in table of name, tab, id lines. It only grows: a name keeps its id for ever, and a
/// new name gets the next id above every id the table has held, so an id is never given twice.
/// </summary>
public sealed class ContentIdTable : IContentIdService
{
    private readonly OrderedDictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<string> _added = [];

    /// <summary>Reads a table; a name or an id that appears twice is refused, since saved players hold these ids.</summary>
    public static ContentIdTable Parse(string text, string source = "")
    {
        var table = new ContentIdTable();
        HashSet<int> seen = [];
        var number = 0;
        foreach (var line in text.Split('\n'))
        {
            number++;
            if (line.Trim().Length == 0)
            {
                continue;
            }

            var parts = line.Split('\t');
            if (parts.Length != 2 || !int.TryParse(parts[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) || id <= 0)
            {
                throw new ContentCompileException($"Line {number} is not a name, a tab and a positive id: {line.Trim()}", source);
            }

            if (!seen.Add(id) || !table._ids.TryAdd(parts[0], id))
            {
                throw new ContentCompileException($"Line {number} gives a name or an id a second time: {line.Trim()}", source);
            }
        }

        return table;
    }

    public static ContentIdTable Load(string path) => Parse(File.Exists(path) ? File.ReadAllText(path) : "", path);

    /// <summary>The names that this run gave their first id, in the order they were given.</summary>
    public IReadOnlyList<string> Added => _added;

    public IReadOnlyDictionary<string, int> Ids => _ids;

    public Task<string> MapContentIds(IReadOnlyList<string> names)
    {
        var answer = new StringBuilder();
        foreach (var name in names)
        {
            if (!_ids.TryGetValue(name, out var id))
            {
                id = _ids.Count == 0 ? 1 : _ids.Values.Max() + 1;
                _ids[name] = id;
                _added.Add(name);
            }

            answer.Append(name).Append('\t').Append(id.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return Task.FromResult(answer.ToString());
    }

    /// <summary>The table with this run's new names appended.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        foreach (var (name, id) in _ids)
        {
            text.Append(name).Append('\t').Append(id.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }
}
