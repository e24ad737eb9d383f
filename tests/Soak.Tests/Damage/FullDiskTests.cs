/*
 * Runs the game on a mounted 16 MB disk, fills it during play and requires the fatal-error popup
 * while the save file keeps its bytes. The save is copied onto the disk before the first start,
 * and its path is looked up then. After the first game is disposed the room is freed, and a second
 * start on the same folder must still hold the saved player.
 */
using Tovaline.Client.App;
using Tovaline.Soak.Tests.Input;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests.Damage;

/// <summary>The data folder on a disk with no room left.</summary>
[Collection(nameof(GameDriver))]
public sealed class FullDiskTests
{
    [Fact]
    public async Task A_full_disk_is_reported_and_the_last_save_stays_whole()
    {
        using var disk = FullDisk.Mount(megabytes: 16);
        Assert.SkipWhen(disk is null, "This user may not mount a file system of its own");
        var saved = await SavedPlayer.Get();
        var dataDir = Path.Combine(disk.Path, "data");
        var options = saved.Copy(dataDir);
        var save = Directory.GetFiles(dataDir, "*.bytes", SearchOption.AllDirectories).Single();

        await using (var game = await GameDriver.Start(options))
        {
            using var watch = new GameWatch();
            await game.RunUntil(game.EndedOrPlaying, 300);
            disk.Fill();
            // Read only after the fill, so a save completed during the boot counts as the one to
            // keep.
            var before = File.ReadAllBytes(save);
            // Play until the game saves what the play changed.
            GameDriver.PastTheTutorials(game.Player);
            // Play returns early at the first input that leaves the game panicked.
            await new InputMonkey(game, watch, new Random(8)).Play(200, fatalScreenAllowed: true);
            await game.RunUntil(() => MainGame.Instance is { IsPanicPopupShown: true }, 30);

            Assert.True(MainGame.Instance!.IsPanicPopupShown, $"A save that found the disk full went unreported ({MainGame.Instance.IsPanicked}, {MainGame.Instance.LoadComplete}, {new DriveInfo(disk.Path).AvailableFreeSpace}, {File.ReadAllBytes(save).SequenceEqual(before)}).");
            Assert.Equal(before, File.ReadAllBytes(save));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(save)!, "*.tmp"));
        }

        disk.Free();
        await using (var again = await GameDriver.Start(options with { StartUtc = DateTime.UtcNow }))
        {
            await again.RunUntil(again.EndedOrPlaying, 300);
            saved.IsHeldBy(again, "a full disk");
        }
    }
}
