/*
 * Places one ladder cell on the dialog canvas of a booted game that has no rewarded video, and
 * checks that the cell swaps its watch button for a grey one whose tap explains why.
 */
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
        // Comparing with true lets a missing manager pass as well as one without a video, since
        // null == true is false.
        Assert.False(ServiceLocator.AdMediation?.IsRewardedVideoAvailable() == true);
        AdLadderCell cell = null!;
        game.Begin(() =>
        {
            // The dialog is only constructed, to give the cell's data an owner; the cell itself
            // goes straight onto the canvas.
            var dialog = new AdLadderDialog();
            cell = ServiceLocator.UI!.DialogCanvas.Add(new AdLadderCell());
            cell.SetData(new AdLeaderCellData(1, false, [], false, true, dialog));
        });
        // The cell looks for a video as it updates, and shows the grey button in place of the watch button.
        await game.Until(() => !cell.Find("WatchAd")!.ActiveInHierarchy && cell.Find("WatchAdNotReady")!.ActiveInHierarchy, 5);

        await game.Tap(cell.Find("WatchAdNotReady")!);
        await game.Until(() => game.FindAll<AlertDialog>().Count == 1, 5);
        Assert.Equal(Loc.Alize("rv_not_available_header"), game.Find<AlertDialog>().HeaderText.Text);
        Assert.Equal(Loc.Alize("rv_not_available_body"), game.Find<AlertDialog>().BodyText.Text);
    }
}
