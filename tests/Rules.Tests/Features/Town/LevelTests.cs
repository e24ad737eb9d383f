/*
 * Tests the player's level: the XP needed to leave it, the command that raises it, and the coins
 * paid on the way. Cases set PlayerLevel and PlayerXp directly on a TownGame's player, run
 * LevelUpCommand and read the state back. Reward bands are replaced in the general tuning before
 * the game is built.
 */
using Tovaline.Rules.Content;

namespace Tovaline.Rules.Tests.Features.Town;

public sealed class LevelTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 13)]
    [InlineData(2, 31)]
    [InlineData(3, 58)]
    [InlineData(4, 94)]
    [InlineData(5, 140)]
    [InlineData(10, 528)]
    [InlineData(20, 2190)]
    public void Experience_needed_grows_with_the_level(int level, int needed)
    {
        using var town = new TownGame();
        town.Player.PlayerLevel = level;
        Assert.Equal(needed, town.Player.GetXpRequiredForLevelUp());
    }

    [Fact]
    public void One_command_raises_one_level_and_keeps_the_remainder()
    {
        using var town = new TownGame();
        Assert.Equal(1, town.Player.PlayerLevel);
        // One short of the 13 needed at level 1.
        town.Player.PlayerXp = 12;
        Assert.False(town.Player.CheckLevelUp());

        // Not enough is no error: nothing changes, the feedback still plays.
        town.Game.Ok(LevelUpCommand.Create());
        Assert.Equal(1, town.Player.PlayerLevel);

        town.Player.PlayerXp = 50;
        town.Game.Ok(LevelUpCommand.Create());
        Assert.Equal(2, town.Player.PlayerLevel);
        // 50 less the 13 for level 1 leaves 37. That already covers the 31 needed at level 2, but
        // one command raises only one level, so CheckLevelUp stays true.
        Assert.Equal(37, town.Player.PlayerXp);
        Assert.True(town.Player.CheckLevelUp());
        Assert.Equal(["level", "level"], town.Sounds.Played);
    }

    [Theory]
    [InlineData(new[] { 1, 5, 10 }, 4, 1)]
    [InlineData(new[] { 1, 5, 10 }, 5, 5)]
    [InlineData(new[] { 1, 5, 10 }, 12, 10)]
    [InlineData(new[] { 5, 1 }, 7, 1)]
    [InlineData(new[] { 5 }, 2, 0)]
    [InlineData(new int[0], 2, 0)]
    public void Leaving_a_level_pays_the_band_found_from_the_end(int[] bands, int level, int paidBand)
    {
        // Each band pays as many coins as its level, so the amount tells which band was chosen.
        // The search runs from the end and stops at the first band not above the level, so bands
        // 5, 1 at level 7 pay 1.
        using var town = new TownGame(content =>
        {
            var tuning = content[KnownETs.GeneralDataEtid].Template.Components.Game;
            tuning.LevelUpRewards.Clear();
            foreach (var band in bands)
            {
                var rewards = new LevelUpRewards { Level = band };
                rewards.Rewards.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = band });
                tuning.LevelUpRewards.Add(rewards);
            }
        });
        // No matching band gives null, which counts as 0 here: level 2 lies below the only band,
        // 5.
        Assert.Equal(paidBand, town.Player.GetPlayerLevelRewards(level)?.Single().GrantAmount ?? 0);

        town.Player.PlayerLevel = level;
        // Exactly the needed XP is enough to level up.
        town.Player.PlayerXp = town.Player.GetXpRequiredForLevelUp();
        var coins = town.Player.Coins;
        town.Game.Ok(LevelUpCommand.Create());
        Assert.Equal(level + 1, town.Player.PlayerLevel);
        Assert.Equal(coins + paidBand, town.Player.Coins);
    }
}
