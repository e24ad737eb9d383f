namespace Tovaline.HouseRules.Tests;

/// <summary>The static state that was there before the rule; the check lets it be and refuses anything new.</summary>
public sealed class StaticStateBaseline
{
    private readonly HashSet<(string File, string Member)> _entries;

    private StaticStateBaseline(IEnumerable<(string, string)> entries) => _entries = [.. entries];

    public IReadOnlyCollection<(string File, string Member)> Entries => _entries;

    public static StaticStateBaseline Load() =>
        Parse(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "static-state-baseline.txt")));

    public static StaticStateBaseline Parse(IEnumerable<string> lines) =>
        new(from line in lines
            where line.Length > 0 && !line.StartsWith('#')
            let parts = line.Split(' ', 2)
            select (parts[0], Normalise(parts[1])));

    public bool Allows(Finding finding) => _entries.Contains(KeyOf(finding));

    public static (string File, string Member) KeyOf(Finding finding) => (finding.File, Normalise(finding.Member));

    // A renamed field keeps its entry: only the letters of the name count, not their case or the underscores.
    private static string Normalise(string member) => member.Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();
}
