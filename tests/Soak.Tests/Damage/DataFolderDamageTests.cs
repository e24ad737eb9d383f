using System.Data.Common;
using Tovaline.Client.App;
using Tovaline.Soak.Tests.Input;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests.Damage;

/// <summary>
/// Each file of the data folder, the backend's database included, emptied, cut, garbled and deleted in turn. The
/// game recovers with the player it had, or says on its fatal-error screen what is wrong and leaves the saves as
/// they were; it never starts a new player in place of one it could have loaded.
/// </summary>
[Collection(nameof(GameDriver))]
public sealed class DataFolderDamageTests
{
    [Fact]
    public Task The_game_recovers_or_says_what_is_wrong_whichever_file_is_damaged() =>
        SoakRun.Run("damaged files", 404, 0.125, async (seed, tally) =>
        {
            var saved = await SavedPlayer.Get();
            var random = new Random(seed);
            var files = Directory.GetFiles(saved.Folder, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(saved.Folder, file)).Where(file => file != ".lock").Order().ToList();
            var cases = files.SelectMany(file => Enum.GetValues<FileDamage>().Select(damage => (file, damage))).ToList();
            // The saves always, with a damage of the seed's choosing, and a few other cases: more in a long round,
            // which still takes only a few minutes, so that the family's share holds several rounds from several
            // seeds and every case comes up in a long soak.
            cases = [.. cases.Where(c => IsSave(c.file)).GroupBy(c => c.file).Select(g => g.ElementAt(random.Next(g.Count()))),
                .. cases.Where(c => !IsSave(c.file)).OrderBy(_ => random.Next()).Take(SoakRun.IsLong ? 8 : 3)];
            foreach (var (file, damage) in cases)
            {
                tally.Count();
                await Case(saved, file, damage, random.Next());
            }
        });

    static bool IsSave(string file) => file.EndsWith(".bytes", StringComparison.Ordinal) || file.EndsWith(".db", StringComparison.Ordinal);

    static async Task Case(SavedPlayer saved, string file, FileDamage damage, int seed)
    {
        var doing = $"{file} was {damage.ToString().ToLowerInvariant()}";
        var dataDir = Directory.CreateTempSubdirectory("tovaline-soak-damage-").FullName;
        try
        {
            var options = saved.Copy(dataDir);
            damage.Apply(Path.Combine(dataDir, file), new Random(seed));
            var before = Saves(dataDir);
            GameDriver game;
            try
            {
                game = await GameDriver.Start(options);
            }
            catch (DbException)
            {
                // The local backend does not start on a database that does not open; the desktop names the file
                // and stops, and nothing may have been written.
                Assert.True(before.SequenceEqual(Saves(dataDir), _sameSave), $"The saves changed after {doing}.");
                return;
            }
            await using var running = game;
            using var watch = new GameWatch();
            if (!await game.RunUntil(game.EndedOrPlaying, 300))
            {
                throw new InvalidOperationException($"The game hung at start after {doing}.");
            }
            watch.Check(doing, fatalScreenAllowed: true);
            if (MainGame.Instance is { IsPanicked: true } main)
            {
                if (string.IsNullOrWhiteSpace(main.LastPanickMessage))
                {
                    throw new InvalidOperationException($"The fatal-error screen does not say what is wrong after {doing}.");
                }
                // A damaged save stays as it was for whoever mends it; an undamaged one may be written again, but
                // only with the same player.
                if (file.EndsWith(".bytes", StringComparison.Ordinal))
                {
                    if (!before.SequenceEqual(Saves(dataDir), _sameSave))
                    {
                        throw new InvalidOperationException($"The game stopped on its fatal-error screen after {doing} but changed the damaged save.");
                    }
                    return;
                }
                using var saves = new Kills.SaveWatcher(dataDir);
                saves.Look();
                if (saves.Last is not { } kept || kept.Id != saved.Id || kept.SaveVersion < saved.SaveVersion)
                {
                    throw new InvalidOperationException($"The game stopped on its fatal-error screen after {doing} and its save no longer holds the player.");
                }
                return;
            }
            saved.IsHeldBy(game, doing);
            await new InputMonkey(game, watch, new Random(seed)).Play(30);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static readonly IEqualityComparer<(string File, byte[] Bytes)> _sameSave =
        EqualityComparer<(string File, byte[] Bytes)>.Create((a, b) => a.File == b.File && a.Bytes.AsSpan().SequenceEqual(b.Bytes));

    static List<(string File, byte[] Bytes)> Saves(string dataDir) =>
        [.. Directory.GetFiles(dataDir, "*.bytes", SearchOption.AllDirectories).Order().Select(file => (file, File.ReadAllBytes(file)))];
}
