using Tovaline.Client.Features.Ads;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Ads;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Ads;

/// <summary>The watch-to-earn ladder of the booted game: its index and its dialog outside a running period.</summary>
public sealed class AdLadderDialogTests
{
    [Fact]
    public async Task The_booted_game_indexes_its_ladder_and_the_dialog_names_the_period_length_between_periods()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        Assert.Contains(KnownETs.FeatureW2ELadder, ServiceLocator.AdLadders!.Ladders.Keys);

        _ = game.Begin(() => AdLadderDialog.Display(KnownETs.FeatureW2ELadder));
        await game.Settle(() => game.FindAll<AdLadderDialog>().Any(d => !d.IsClosed && d.TimerLabel.Text.Length > 0));
        var dialog = game.Find<AdLadderDialog>();
        // Before a claim the period reads as the running timer will: 24:00:00, then 23:59:59.
        Assert.Equal("24:00:00", dialog.TimerLabel.Text);
    }
}
