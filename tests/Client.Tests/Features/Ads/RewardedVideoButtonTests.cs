using Tovaline.Client.Features.Ads;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Ads;

public sealed class RewardedVideoButtonTests
{
    [Fact]
    public async Task With_no_video_ready_the_ladder_offers_a_grey_button_that_says_so_when_tapped()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        Assert.False(ServiceLocator.AdMediation?.IsRewardedVideoAvailable() == true);
        AdLadderCell cell = null!;
        game.Begin(() =>
        {
            var dialog = new AdLadderDialog();
            cell = ServiceLocator.UI!.DialogCanvas.Add(new AdLadderCell());
            cell.SetData(new AdLeaderCellData(1, false, [], false, true, dialog));
        });
        await game.Skip(0.2);
        Assert.False(cell.Find("WatchAd")!.ActiveInHierarchy);
        Assert.True(cell.Find("WatchAdNotReady")!.ActiveInHierarchy);

        await game.Tap(cell.Find("WatchAdNotReady")!);
        await game.Until(() => game.FindAll<AlertDialog>().Count == 1, 5);
        Assert.Equal(Loc.Alize("rv_not_available_header"), game.Find<AlertDialog>().HeaderText.Text);
        Assert.Equal(Loc.Alize("rv_not_available_body"), game.Find<AlertDialog>().BodyText.Text);
    }
}
