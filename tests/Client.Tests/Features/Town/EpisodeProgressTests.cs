/*
 * Checks what the episode progress dialog shows at a given reward level, both while the episode
 * runs and after its time is up. OpenWithXp prepares the player's state and opens the dialog; the
 * tests then read its level, containers and reward layout.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Client.Features.Town;
using Tovaline.Rules.Model.Features;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class EpisodeProgressTests
{
    /// <summary>
    /// Starts the first unlocked episode, sets the XP required for the given level, and only then
    /// opens the dialog, so the dialog is built from the changed state.
    /// </summary>
    static async Task<EpisodeProgressDialog> OpenWithXp(GameDriver game, int level, bool timeUp)
    {
        await game.InTown();
        await game.PastTheFirstHour();
        var episode = game.Player.GetEntityTemplatesByTag(Game.EntityTag.Episode, false)
            .First(t => Feature.IsUnlocked(t.Components.Episode.FeatureEtid));
        var started = game.Begin(() => StartEpisodeCommand.Create(episode.EntityTemplateId).Enqueue());
        // The start command must have completed first, since the step below writes to the episode
        // state.
        await game.Settle(() => started.IsCompleted);
        game.Begin(() =>
        {
            game.Player.EpisodeXp = game.Player.CalcEpisodeXpRequiredFoLevel(level);
            if (timeUp)
            {
                var state = game.Player.EpisodeState;
                // Moves the start 30 days back so that the episode counts as over. ToDateTime
                // gives a UTC time and AddDays keeps it so, which FromDateTime requires.
                state.StartTime = Timestamp.FromDateTime(state.StartTime.ToDateTime().AddDays(-30));
            }
        });

        _ = game.Begin(EpisodeProgressDialog.Display);
        await game.Until(() => game.FindAll<EpisodeProgressDialog>().Count == 1, 5);
        return game.Find<EpisodeProgressDialog>();
    }

    [Fact]
    public async Task The_progress_dialog_shows_the_reward_level_reached_beside_its_bar_and_what_it_earned()
    {
        await using var game = await GameDriver.Start();
        var dialog = await OpenWithXp(game, level: 3, timeUp: false);
        Assert.Equal(3, dialog.CurLevel);
        Assert.True(dialog.EpisodeLevelText.ActiveInHierarchy);
        Assert.Equal("3", dialog.EpisodeLevelText.Text);
        Assert.True(dialog.Find("Earned")!.ActiveInHierarchy);
        Assert.NotEmpty(dialog.Find("Current")!.Children);
        Assert.False(dialog.NoRewardsYetContainer.ActiveInHierarchy);
        // Each reward's picture stands inside its pill, clear of the amount beside it.
        var rewards = dialog.FindAll<EpisodeRewardListItem>().Where(r => r.ActiveInHierarchy).ToList();
        // Without a visible reward the loop would check nothing and still pass.
        Assert.NotEmpty(rewards);
        foreach (var reward in rewards)
        {
            var (pill, value) = (GameDriver.ScreenRect(reward.ItemIconObj), GameDriver.ScreenRect(reward.ItemIconObj.Find("Value")!));
            var picture = GameDriver.ScreenRect(reward.ItemIconObj.Children.OfType<Client.UI.Kit.KitIcon>().Single());
            // The picture may overlap the amount by at most one unit: with the amount's left edge
            // at 40, a right edge of 41 passes and 42 fails.
            Assert.True(pill.Contains(picture) && picture.Right <= value.Left + 1, $"The picture at {picture} stands out of its pill at {pill} or over the amount at {value}.");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task With_nothing_earned_the_earned_heading_leaves_no_empty_space(bool timeUp)
    {
        await using var game = await GameDriver.Start();
        // Level 1 stands for nothing earned in both cases; only the elapsed time differs.
        var dialog = await OpenWithXp(game, level: 1, timeUp);
        Assert.Equal(1, dialog.CurLevel);
        // The empty reward row takes no room: the note, if any, sits right under the heading.
        Assert.False(dialog.Find("Current")!.ActiveInHierarchy);
        // While the episode runs, the heading and the note show. Once time is up both are hidden,
        // and the other container and its button take their place.
        Assert.Equal(!timeUp, dialog.NoRewardsYetContainer.ActiveInHierarchy);
        // A missing "Earned" object gives null, which counts as not shown.
        Assert.Equal(!timeUp, dialog.Find("Earned")?.ActiveInHierarchy == true);
        Assert.Equal(timeUp, dialog.NoRewardsOverContainer.ActiveInHierarchy);
        Assert.Equal(timeUp, dialog.NoRewardsButton.ActiveInHierarchy);
    }
}
