using Tovaline.Client.Features.Town;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Features;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Town;

public sealed class EpisodeListTests
{
    [Fact]
    public async Task A_locked_episode_says_beside_its_grey_start_when_it_opens_and_an_open_one_can_be_started()
    {
        await using var game = await GameDriver.Start();
        await game.InTown();
        await game.PastTheFirstHour();
        _ = game.Begin(EpisodeListDialog.Display);
        await game.Until(() => game.FindAll<EpisodeListItem>().Count > 1, 5);
        await game.Skip(0.5);

        var rows = game.FindAll<EpisodeListItem>().Select(row => (Row: row, Episode: EntityTemplate.Get(RowEtid(row))!.Components.Episode)).ToList();
        var locked = rows.Where(r => !Feature.IsUnlocked(r.Episode.FeatureEtid)).ToList();
        Assert.NotEmpty(locked);
        Assert.Contains(rows, r => Feature.IsUnlocked(r.Episode.FeatureEtid));
        foreach (var (row, episode) in rows)
        {
            var open = Feature.IsUnlocked(episode.FeatureEtid);
            Assert.True(row.EpisodeDescriptionText.ActiveInHierarchy);
            Assert.Equal(Loc.Alize(open ? episode.Desc : episode.PreviewDesc), row.EpisodeDescriptionText.Text);
            Assert.NotEmpty(row.EpisodeDescriptionText.Text);
            Assert.True(row.SelectButton.ActiveInHierarchy);
            Assert.Equal(open, row.SelectButton.InteractableInHierarchy);
        }
    }

    static int RowEtid(EpisodeListItem row) =>
        GameState.Player!.GetEntityTemplatesByTag(EntityTag.Episode, false)
            .Single(t => Loc.Alize(t.Components.Episode.Title) == row.EpisodeTitleText.Text).EntityTemplateId;
}
