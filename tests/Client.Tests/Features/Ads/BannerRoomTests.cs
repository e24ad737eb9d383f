using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Ads;

/// <summary>The room the board's screen leaves the banner at its foot.</summary>
public sealed class BannerRoomTests
{
    [Fact]
    public async Task While_the_banner_shows_the_item_panel_stands_clear_of_it_and_the_board_makes_the_room()
    {
        await using var game = await GameDriver.StartOnBoard();
        var ui = ServiceLocator.UI!;
        var panel = game.Scene.ItemInfoPanel;
        var before = ui.AdBarVisible;
        var boardBottom = GameDriver.ScreenRect(game.Scene.MergeBoard).Bottom;
        var panelTop = GameDriver.ScreenRect(panel).Top;
        ui.AdBarVisible = () => true;
        try
        {
            await game.Skip(0.5);
            Assert.True(panel.AnchoredPosition.Y > IAdPlacements.BannerHeight, $"the item panel stands at {panel.AnchoredPosition.Y}, on the banner's edge or under it");
            // The board gave up at least the height the panel rose by, so the two keep the gap they had.
            var rise = panelTop - GameDriver.ScreenRect(panel).Top;
            Assert.True(boardBottom - GameDriver.ScreenRect(game.Scene.MergeBoard).Bottom >= rise - 0.5f, "the board should make room for the raised panel");
        }
        finally
        {
            ui.AdBarVisible = before;
        }

        await game.Skip(0.5);
        Assert.Equal(boardBottom, GameDriver.ScreenRect(game.Scene.MergeBoard).Bottom, 0.5f);
    }
}
