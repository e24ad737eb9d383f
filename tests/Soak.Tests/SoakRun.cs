using System.Globalization;

namespace Tovaline.Soak.Tests;

/// <summary>
/// How long a family runs and from which seeds. In ./test each family plays one short round from a fixed seed;
/// scripts/soak sets SOAK_MINUTES, and each family then plays rounds from fresh seeds until its share of that time
/// is used, and appends how many cases it tried (and the seed it failed on, if one did) to the file named by
/// SOAK_REPORT. A long round is sized to take a few minutes at most, whatever SOAK_MINUTES is, so that each family
/// plays several rounds from several seeds in its share. SOAK_SEED replays one long round from that seed.
/// </summary>
public static class SoakRun
{
    static readonly double? _minutes = Number("SOAK_MINUTES");
    static readonly int? _replaySeed = (int?)Number("SOAK_SEED");
    static readonly string? _reportPath = System.Environment.GetEnvironmentVariable("SOAK_REPORT");
    static readonly Lock _reportLock = new();

    /// <summary>Whether this is the long run of scripts/soak rather than the short one of ./test.</summary>
    public static bool IsLong => _minutes is not null || _replaySeed is not null;

    /// <summary>
    /// Plays rounds of a family. A round is handed its seed and the family's tally, which it counts each case
    /// into as the case begins; a failing round fails the test with its seed in the message.
    /// </summary>
    /// <param name="share">The share of SOAK_MINUTES this family runs for. The families that play the one
    /// in-process game run one after another, and their shares add up to one; the backend's runs beside them.</param>
    public static async Task Run(string family, int fixedSeed, double share, Func<int, SoakTally, Task> round)
    {
        var tally = new SoakTally();
        var rounds = 0;
        var until = DateTime.UtcNow + TimeSpan.FromMinutes((_minutes ?? 0) * share);
        do
        {
            var seed = _replaySeed ?? (_minutes is null ? fixedSeed : Random.Shared.Next());
            try
            {
                await round(seed, tally);
            }
            catch (Exception e)
            {
                Report(string.Create(CultureInfo.InvariantCulture,
                    $"{family}: {tally.Tried} tried in {rounds + 1} rounds, the last FAILED on seed {seed}: {e.Message.Split('\n')[0]}"));
                throw new SoakFailure($"{family} failed on seed {seed} (replay with SOAK_SEED={seed}): {e.Message}", e);
            }
            rounds++;
        }
        while (_minutes is not null && _replaySeed is null && DateTime.UtcNow < until);
        Report(string.Create(CultureInfo.InvariantCulture, $"{family}: {tally.Tried} tried in {rounds} rounds"));
    }

    static void Report(string line)
    {
        if (_reportPath is null)
        {
            return;
        }
        lock (_reportLock)
        {
            File.AppendAllLines(_reportPath, [line]);
        }
    }

    static double? Number(string name) =>
        double.TryParse(System.Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;
}
