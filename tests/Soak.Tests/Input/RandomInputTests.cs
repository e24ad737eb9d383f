/*
 * Drives the game with seeded random input from two starting points. Each test gives SoakRun.Run a
 * body that takes a seed and a tally, starts a game and passes it to Play. Play brings the game to
 * the town, checks the boot and then lets an InputMonkey loose, which checks the watch after each
 * input.
 */
using Tovaline.Testing;

namespace Tovaline.Soak.Tests.Input;

/// <summary>Random input through the real screens, from a new player and from one at the end of the chapter.</summary>
[Collection(nameof(GameDriver))]
public sealed class RandomInputTests
{
    [Fact]
    public Task A_new_player_survives_random_input() =>
        SoakRun.Run("inputs from a new player", 101, 0.15, async (seed, tally) =>
        {
            await using var game = await GameDriver.Start();
            await Play(game, seed, tally);
        });

    [Fact]
    public Task A_late_player_survives_random_input() =>
        SoakRun.Run("inputs from a late player", 202, 0.15, async (seed, tally) =>
        {
            var dataDir = Directory.CreateTempSubdirectory("tovaline-soak-late-").FullName;
            try
            {
                await using var game = await GameDriver.Start(await LatePlayer.Prepare(dataDir));
                await Play(game, seed, tally, lateInTheChapter: true);
            }
            finally
            {
                // The game is declared inside the try, so it is disposed before its folder goes.
                Directory.Delete(dataDir, recursive: true);
            }
        });

    static async Task Play(GameDriver game, int seed, SoakTally tally, bool lateInTheChapter = false)
    {
        using var watch = new GameWatch();
        if (lateInTheChapter)
        {
            await game.Booted();
            await game.Settle(() => game.InTownScene);
            // Guards against a run that silently began with a new player.
            Assert.True(game.Player.CompletedTasks.Count > 20, "The late player was not loaded.");
            GameDriver.PastTheTutorials(game.Player);
        }
        else
        {
            await game.InTown();
        }
        watch.Check("booting");
        await new InputMonkey(game, watch, new Random(seed)).Play(SoakRun.IsLong ? 5000 : 400, tally: tally);
    }
}
