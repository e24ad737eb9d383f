using Tovaline.Client.Features.Town;
using Tovaline.Rules.Model.Features;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class EpisodeProgressTests
{
    [Fact]
    public async Task The_progress_dialog_shows_the_reward_level_reached_beside_its_bar()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.PastTheFirstHour();
        var episode = game.Player.GetEntityTemplatesByTag(Game.EntityTag.Episode, false)
            .First(t => Feature.IsUnlocked(t.Components.Episode.FeatureEtid));
        var started = game.Begin(() => StartEpisodeCommand.Create(episode.EntityTemplateId).Enqueue());
        await game.Settle(() => started.IsCompleted);
        game.Begin(() => game.Player.EpisodeXp = game.Player.CalcEpisodeXpRequiredFoLevel(3));

        _ = game.Begin(EpisodeProgressDialog.Display);
        await game.Until(() => game.FindAll<EpisodeProgressDialog>().Count == 1, 5);
        var dialog = game.Find<EpisodeProgressDialog>();
        Assert.Equal(3, dialog.CurLevel);
        Assert.True(dialog.EpisodeLevelText.ActiveInHierarchy);
        Assert.Equal("3", dialog.EpisodeLevelText.Text);
    }
}
