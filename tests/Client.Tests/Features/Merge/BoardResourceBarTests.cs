/*
 * Reads the texts, scales and screen rectangles of the board's counters, level bar and item panel
 * and holds them against the player's model. A test sets the wallet or the level in the
 * arrangement it hands to the shared session, lets game time pass so that the widgets catch up,
 * and then taps or measures. The game outlives each test, so a hook replaced on its UI manager has
 * to be put back.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using static Tovaline.Client.Tests.Features.Merge.BoardFixture;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>The board's counters and level bar: what they show, where their taps lead, and how they follow rewards.</summary>
public sealed class BoardResourceBarTests(BoardSession session) : IClassFixture<BoardSession>
{
    [Fact]
    public async Task The_board_shows_the_level_with_its_progress_and_a_waiting_level_up_is_claimed_from_it()
    {
        var need = 0;
        var game = await session.Open(player =>
        {
            // The level is set first, because the requirement read next is that of the player's
            // current level. It is kept in a local outside the arrangement for the checks below.
            player.PlayerLevel = 1;
            need = player.GetXpRequiredForLevelUp();
            player.PlayerXp = need + 3;
        });
        await game.Skip(0.5);
        var bar = game.Scene.LevelBar;
        Assert.Equal("1", bar.PlayerLevelText.Text);
        // The caption is not capped at the requirement: a need of 20, say, would read 23/20.
        Assert.Equal($"{need + 3}/{need}", bar.XpBarFill.Caption);
        Assert.True(bar.LvlUpVfx.ActiveInHierarchy);
        // The bar rides along the screen's top edge; its mark keeps inside it, with some air.
        Assert.True(GameDriver.ScreenRect(bar.LvlUpVfx).Top >= 4, $"the level-up mark touches the top edge at {GameDriver.ScreenRect(bar.LvlUpVfx)}");

        await game.Tap(bar);
        await game.Until(() => game.Has("LevelUp"));
        await game.Skip(0.5);
        await game.Tap("LevelUp");
        // Waits for the new level and for the dialogs to be gone, as either may come first.
        await game.Until(() => game.Player.PlayerLevel == 2 && !ServiceLocator.UI!.IsDialogOpen(), 10);
        await game.Skip(0.1);

        // The experience the level took away is told of, not dropped in silence.
        Assert.Equal("2", bar.PlayerLevelText.Text);
        // The level costs its full requirement, so need + 3 leaves 3, now shown against the
        // requirement of level 2.
        Assert.Equal($"3/{game.Player.GetXpRequiredForLevelUp()}", bar.XpBarFill.Caption);
        Assert.Equal(1, bar.LevelUpsShown);
        Assert.Contains(game.FindAll<FlyUpText>(), flyUp => flyUp.CurrencyAmount.Text == "Level 2 reached!");
        Assert.False(bar.LvlUpVfx.ActiveInHierarchy);
    }

    [Fact]
    public async Task The_board_counts_down_to_the_next_energy_point_while_energy_is_short()
    {
        var game = await session.Open(player =>
        {
            player.Energy = 3;
            // The next point is due 61 seconds ahead, far enough for the countdown still to run
            // when it is read half a second later.
            player.NextEnergyRecharge = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(GameClock.Now.AddSeconds(61));
        });
        await game.Skip(0.5);
        var timer = game.Scene.ResourceBar.Find("EnergyTime")!;
        Assert.True(timer.ActiveInHierarchy);
        Assert.Matches(@"^\d+:\d\d$", game.Scene.ResourceBar.EnergyTimeText);
        var shown = Tovaline.Testing.GameDriver.ScreenRect(timer);
        // The countdown must stay clear of its neighbours on the screen, so the rectangles
        // compared are screen ones.
        foreach (var node in (Tovaline.Engine.Nodes.Node[])[game.Scene.ResourceBar.Find("Energy")!.Find("Value")!, game.Scene.Find("HomeButton")!, game.Scene.Find("TaskList")!])
        {
            Assert.False(shown.IntersectsWith(Tovaline.Testing.GameDriver.ScreenRect(node)), $"the countdown {shown} lies over {node.Name} {Tovaline.Testing.GameDriver.ScreenRect(node)}");
        }
    }

    [Fact]
    public async Task A_counter_held_for_a_flying_resource_pulses_as_the_last_one_lands()
    {
        var game = await session.Open(Items(("e_item_coins_2", 10, ItemBehaviour.Active)));
        var before = game.Scene.ShownCounters.Coins;
        var value = game.Scene.ResourceBar.Find("Coins")!.Find("Value")!;
        await game.Tap(game.Cell(10));
        await game.Skip(0.2);
        // The first tap selected the coins; this one collects them.
        await game.Tap(game.Cell(10));
        // The shown counter is held back while the coins fly, so its first change marks the
        // landing. The pulse has to be read right then, before more time passes.
        await game.Until(() => game.Scene.ShownCounters.Coins != before, 3);
        Assert.Equal(game.Player.Coins, game.Scene.ShownCounters.Coins);
        Assert.True(value.Scale.X > 1.05f, "The coins' number does not pulse as it is let go: " + value.Scale.X);
        await game.Skip(0.6);
        // The scale must return to exactly 1, or a number would stay enlarged after its pulse.
        Assert.Equal(1, value.Scale.X);
    }

    [Fact]
    public async Task While_the_banner_shows_the_raised_item_panel_keeps_the_items_name_off_the_boards_bottom_row()
    {
        var game = await session.Open();
        var ui = ServiceLocator.UI!;
        var before = ui.AdBarVisible;
        ui.AdBarVisible = () => true;
        try
        {
            await game.Skip(1);
            var name = Tovaline.Testing.GameDriver.ScreenRect(game.Scene.ItemInfoPanel.Find("Name")!);
            // All cells are measured, not just the bottom row, and the message lists those the
            // name covers.
            var covered = game.Board.Cells.Select(Tovaline.Testing.GameDriver.ScreenRect).Where(cell => cell.IntersectsWith(name)).ToList();
            Assert.True(covered.Count == 0, $"The item's name {name} lies over {covered.Count} cells of the bottom row, as {string.Join(", ", covered)}");
        }
        finally
        {
            // The manager belongs to the shared game, so the old hook is restored even when the
            // check fails.
            ui.AdBarVisible = before;
        }
    }
}
