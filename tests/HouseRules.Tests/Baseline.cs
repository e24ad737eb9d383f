namespace Tovaline.HouseRules.Tests;

/// <summary>
/// What broke a rule before the rule was checked, as "file member" lines: the check lets these be and refuses
/// anything new.
/// </summary>
public sealed class Baseline
{
    private readonly HashSet<(string File, string Member)> _entries;

    private Baseline(IEnumerable<(string, string)> entries) => _entries = [.. entries];

    public IReadOnlyCollection<(string File, string Member)> Entries => _entries;

    public static Baseline Load(string fileName) =>
        Parse(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, fileName)));

    public static Baseline Parse(IEnumerable<string> lines) =>
        new(from line in lines
            where line.Length > 0 && !line.StartsWith('#')
            let parts = line.Split(' ', 2)
            select (parts[0], Normalise(parts[1])));

    public bool Allows(Finding finding) => _entries.Contains(KeyOf(finding));

    public static (string File, string Member) KeyOf(Finding finding) => (finding.File, Normalise(finding.Member));

    // A renamed field keeps its entry: only the letters of the name count, not their case or the underscores.
    private static string Normalise(string member) => member.Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();
}
