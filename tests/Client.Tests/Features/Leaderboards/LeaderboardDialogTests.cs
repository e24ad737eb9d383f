/*
 * Opens the leaderboard from the town with the driver's default options and checks that neither
 * tab is left blank without a reason. The global tab comes first, then the friends tab is selected
 * in the same dialog.
 */
using Tovaline.Client.Features.Leaderboards;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Client.UI.Scenes;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Leaderboards;

public sealed class LeaderboardDialogTests
{
    [Fact]
    public async Task Offline_the_board_opens_on_an_empty_global_list_that_says_so_and_a_friends_tab_that_says_why_it_is_empty()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.ClosePromotions();

        Assert.NotNull(FeatureBar.LeaderboardOpener);
        game.Begin(() => FeatureBar.LeaderboardOpener!("progression_score"));
        // An empty list alone could also mean a fetch still under way, so the wait asks for the
        // finished fetch and the notice together. The list pattern also fails unless exactly one
        // dialog exists.
        await game.Settle(() => game.FindAll<LeaderboardDialog>() is [{ HasFetchedGlobal: true, GlobalEmpty.Active: true }] && LoadingScreen.Instance is null);
        var dialog = game.Find<LeaderboardDialog>();
        Assert.Equal(LeaderboardDialog.TabNameGlobal, dialog.TabButtons.ActiveTab?.TabName);
        Assert.Empty(dialog.GlobalContents.CellData);
        // The list starts below the tabs, so its first row covers none of them.
        var tabs = GameDriver.ScreenRect(dialog.TabButtons.ActiveTab!);
        Assert.True(GameDriver.ScreenRect(dialog.GlobalContents).Top >= tabs.Bottom, $"The list's top {GameDriver.ScreenRect(dialog.GlobalContents).Top} lies over the tabs, whose bottom is {tabs.Bottom}.");

        dialog.TabButtons.Init(LeaderboardDialog.TabNameFriends);
        await game.Skip(0.2);
        // The three other friends panels have to be hidden, or their text would contradict the
        // offline message.
        Assert.False(dialog.ConnectedWithFriends.Active || dialog.ConnectedWithNoFriends.Active || dialog.NotConnected.Active);
        Assert.True(dialog.FriendsOffline.ActiveInHierarchy, "The friends tab is blank offline, with no word of why.");
        Assert.Equal(Loc.Alize("leaderboard_friends_offline"), dialog.FriendsOffline.Text);
    }
}
