/*
 * Runs the ladder dialog inside a booted game and checks its rungs, its timer words and how a
 * video claim can fail. The tests open the dialog through Begin without awaiting it, then settle
 * until it is open and its timer label has text; only then do they read cells or tiers. Claims go
 * through BeginAdWatch, whose result says whether the step was claimed. OpenPastTheFreeSteps
 * brings the two video tests to the first tier that wants a video, and TestAdNetwork sets what
 * happens while that video plays.
 */
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Device;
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

        // Only the rung being climbed offers its way of paying, by the state of its switch.
        var cells = dialog.FindAll<AdLadderCell>().Where(cell => cell.CurrData is not null).OrderBy(cell => cell.CurrTier).ToList();
        // With a single cell, the check that exactly one rung offers a way of paying would say
        // nothing about the others.
        Assert.True(cells.Count > 1);
        foreach (var cell in cells)
        {
            var data = cell.CurrData!;
            // The rung being climbed is unlocked and not yet granted. If it is free the pair below
            // is (true, false), if it wants a video (false, true), and for a locked or granted
            // rung (false, false).
            var current = data.IsUnlocked && !data.HasGranted;
            Assert.Equal(data.IsFree ? AdLadderCell.FreeState : AdLadderCell.VideoState, cell.CostSwitch.State);
            Assert.Equal((current && data.IsFree, current && !data.IsFree), (cell.Find("ClaimFree")!.ActiveInHierarchy, cell.Find("WatchAdSlot")!.ActiveInHierarchy));
        }
        Assert.Equal(1, cells.Count(cell => cell.Find("ClaimFree")!.ActiveInHierarchy || cell.Find("WatchAdSlot")!.ActiveInHierarchy));

        // Before a claim nothing runs down: the words say how long a ladder lasts. Once begun, they say what the
        // clock counts down to.
        Assert.Matches("^Lasts 24[\u00A0 ]h from your first claim$", dialog.TimerLabel.Text);
        Assert.True(dialog.Config!.Tiers[0].IsFree);
        // The first tier is free, so the claim finishes without a video and starts the period that
        // the label then counts down.
        Assert.True(await game.Finished(game.Begin(() => dialog.BeginAdWatch(0))));
        await game.Until(() => dialog.TimerLabel.Text.StartsWith("Starts again in", StringComparison.Ordinal), 5);
        // The wait may let some seconds pass after the claim, so a clock already at 23:59 is as
        // good as a full 24:00:00.
        Assert.Matches(@"^Starts again in (24:00:00|23:59:\d\d)$", dialog.TimerLabel.Text);
    }

    // The words over the ladder wrap, where they must, into lines of more than one word, in every language.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public async Task The_ladders_words_leave_no_word_alone_on_a_line(string language)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.Booted();
        _ = game.Begin(() => AdLadderDialog.Display(KnownETs.FeatureW2ELadder));
        await game.Settle(() => game.FindAll<AdLadderDialog>().Any(d => !d.IsClosed && d.TimerLabel.Text.Length > 0));
        var header = game.Find<AdLadderDialog>().HeaderText;
        // A line is put together from its runs and trimmed first, so a space left over at the wrap
        // does not pass for a gap between two words.
        Assert.All(header.Layout.Lines, line => Assert.Contains(' ', string.Concat(line.Runs.Select(run => header.Text.Substring(run.CharStart, run.CharLength))).Trim()));
    }

    [Fact]
    public async Task A_video_left_early_claims_nothing_and_says_that_the_reward_needs_the_end()
    {
        var ads = new Shop.TestAdNetwork { WatchToTheEnd = false };
        await using var game = await GameDriver.Start(new GameDriverOptions(Ads: ads));
        await game.Booted();
        var (dialog, tier) = await OpenPastTheFreeSteps(game);

        // BeginAdWatch answers false although a video was shown, which the count of one below
        // confirms: the refusal comes from leaving early and not from a missing video.
        Assert.False(await game.Finished(game.Begin(() => dialog.BeginAdWatch(tier))));
        Assert.Equal(1, ads.VideosShown);
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed));
        Assert.Equal(Loc.Alize("ad_skipped_title"), game.Find<AlertDialog>().HeaderText.Text);
        Assert.Equal(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok"), game.Find<AlertDialog>().OkButton.Text);
        Assert.True(GameDriver.InSight(dialog), "the ladder should show behind the notice");
        // A player without a ladder state counts as standing on tier 0, which is where the helper
        // stops if the ladder has no free steps.
        Assert.Equal(tier, game.Player.GetAdLadderState(KnownETs.FeatureW2ELadder)?.CurrentTier ?? 0);
    }

    [Fact]
    public async Task A_ladder_climbed_to_its_top_while_the_video_played_pays_nothing_and_says_so()
    {
        var ads = new Shop.TestAdNetwork();
        await using var game = await GameDriver.Start(new GameDriverOptions(Ads: ads));
        await game.Booted();
        var (dialog, tier) = await OpenPastTheFreeSteps(game);

        var gems = game.Player.Gems;
        var energy = game.Player.Energy;
        // Tiers are indexed from 0, so a CurrentTier equal to Tiers.Count lies one past the last
        // step. The change lands while the video plays, after the claim was begun, so the refusal
        // must come from a check made afterwards.
        ads.WhilePlaying = () => game.Player.GetAdLadderState(KnownETs.FeatureW2ELadder)!.CurrentTier = dialog.Config!.Tiers.Count;
        Assert.False(await game.Finished(game.Begin(() => dialog.BeginAdWatch(tier))));
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed));
        Assert.Equal(Loc.Alize("refusal_tried_claim_ad_but_we_were_out_of_rewards"), game.Find<AlertDialog>().BodyText.Text);
        Assert.True(GameDriver.InSight(dialog), "the ladder should show behind the notice");
        Assert.Equal((gems, energy), (game.Player.Gems, game.Player.Energy));
    }

    // Past a new player's first video requests, which an interstitial serves, the videos are rewarded ones: the
    // ladder is opened for such a player and its free steps claimed, leaving the first step that wants a video.
    static async Task<(AdLadderDialog Dialog, int Tier)> OpenPastTheFreeSteps(GameDriver game)
    {
        game.Player.Flags["watched_rv"] = 3;
        _ = game.Begin(() => AdLadderDialog.Display(KnownETs.FeatureW2ELadder));
        await game.Settle(() => game.FindAll<AdLadderDialog>().Any(d => !d.IsClosed && d.TimerLabel.Text.Length > 0));
        var dialog = game.Find<AdLadderDialog>();
        var tier = 0;
        // The loop needs a tier that is not free; on a ladder of free tiers alone the index would
        // run past the end and throw.
        while (dialog.Config!.Tiers[tier].IsFree)
        {
            // The lambda captures the variable tier itself, so the claim has to finish before the
            // increment below changes what it reads.
            Assert.True(await game.Finished(game.Begin(() => dialog.BeginAdWatch(tier))));
            tier++;
        }

        return (dialog, tier);
    }
}
