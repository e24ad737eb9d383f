/*
 * Drives one level-up through the running town, starting from experience set to three past the
 * need. The bar first has to read the overflow and bounce its badge; then the level dialog, opened
 * by a tap on that bar, is used to take the level. The three points of surplus link both halves:
 * with a need of 20 the caption goes from 23/20 to 3 over the next level's need.
 */
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

/// <summary>The level badge and experience bar of the town and of the level dialog, as the experience comes and goes.</summary>
public sealed class LevelViewTests
{
    [Fact]
    public async Task After_a_level_up_the_town_bar_shows_the_new_level_and_the_remainder_and_stops_calling_for_one()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        GameDriver.PastTheTutorials(game.Player);
        var player = game.Player;
        var need = player.GetXpRequiredForLevelUp();
        game.Begin(() => player.PlayerXp = need + 3);
        await game.ClosePromotions();
        await game.Skip(0.5);
        var bar = game.Find<WorldScene>().FindAll<LevelProgressBar>().Single();

        // Experience that arrives with any command shows at once, counted past the need, and a level-up that is
        // ready calls for itself with the badge.
        var nudge = game.Begin(() => SetFlagCommand.Create("level_view_probe", 1).Enqueue());
        await game.Settle(() => nudge.IsCompleted);
        await game.Skip(0.5);
        Assert.Equal($"{need + 3}/{need}", bar.XpBarFill.Caption);
        Assert.True(bar.LvlUpVfx.ActiveInHierarchy);
        // Thirty steps of a thirtieth of a second sample one second of the animation; a badge at
        // rest would leave a single value in the set.
        var scales = new HashSet<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            await game.Skip(1 / 30.0);
            scales.Add(bar.PlayerLevelText.Scale.X);
        }
        Assert.True(scales.Count > 5, "The ready level badge does not bounce.");

        await game.Tap(bar);
        await game.Until(() => game.Has("LevelUp"));
        await game.Skip(0.5);
        // The icon is held before the tap, because the next check follows this same node to its
        // new parent.
        var item = game.Find<PlayerLevelDialog>().FindAll<RewardListItem>().Single(entry => entry.Grant?.GrantType == GrantType.GameItem).ItemIconObj!;
        await game.Tap("LevelUp");
        // Checked straight after the tap, with no frames skipped that could let the flight end.
        Assert.True(!item.IsDestroyed && item.Parent == ServiceLocator.UI!.SystemCanvas, "The item of the level's rewards does not fly to the board's button.");
        await game.Until(() => player.PlayerLevel == 2 && !ServiceLocator.UI!.IsDialogOpen(), 10);
        await game.Skip(1);

        Assert.Same(bar, game.Find<WorldScene>().FindAll<LevelProgressBar>().Single());
        Assert.Equal("2", bar.PlayerLevelText.Text);
        Assert.Equal($"3/{player.GetXpRequiredForLevelUp()}", bar.XpBarFill.Caption);
        Assert.False(bar.LvlUpVfx.ActiveInHierarchy);
        // Exactly 1 means the badge came back to its resting size, not that the bounce froze
        // midway.
        Assert.Equal(1, bar.PlayerLevelText.Scale.X);
    }
}
