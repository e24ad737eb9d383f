/*
 * Opens the episode list in a driven game and checks what its rows show for locked and unlocked
 * episodes, and what a refused start tells the player. Each test starts its own game, goes to town
 * and past the first hour, then opens the dialog and waits for its rows. Expected texts mostly
 * come from the episode templates through Loc.Alize, so they follow the language the game was
 * started in.
 */
using Tovaline.Client.Features.Town;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Device;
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
        // Both kinds of row must be present, or the loop below would pass without having tested
        // one of its two branches.
        var locked = rows.Where(r => !Feature.IsUnlocked(r.Episode.FeatureEtid)).ToList();
        Assert.NotEmpty(locked);
        Assert.Contains(rows, r => Feature.IsUnlocked(r.Episode.FeatureEtid));
        foreach (var (row, episode) in rows)
        {
            var open = Feature.IsUnlocked(episode.FeatureEtid);
            Assert.True(row.EpisodeDescriptionText.ActiveInHierarchy);
            // A locked episode shows PreviewDesc in place of Desc. Its button stays visible but
            // can't be pressed.
            Assert.Equal(Loc.Alize(open ? episode.Desc : episode.PreviewDesc), row.EpisodeDescriptionText.Text);
            Assert.NotEmpty(row.EpisodeDescriptionText.Text);
            Assert.True(row.SelectButton.ActiveInHierarchy);
            Assert.Equal(open, row.SelectButton.InteractableInHierarchy);
        }
    }

    [Fact]
    public async Task The_episodes_descriptions_read_at_one_size_in_German()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale("de", "de", "", "EUR", "€")));
        await game.InTown();
        await game.PastTheFirstHour();
        _ = game.Begin(EpisodeListDialog.Display);
        await game.Until(() => game.FindAll<EpisodeListItem>().Count > 1, 5);
        await game.Skip(0.5);
        var sizes = game.FindAll<EpisodeListItem>().Select(row => row.EpisodeDescriptionText.ShownFontSize).ToList();
        // One distinct size means all rows match; for example, 20, 20 and 18 would give two and
        // fail, with the sizes listed in the message.
        Assert.True(sizes.Distinct().Count() == 1, "descriptions at " + string.Join(", ", sizes));
    }

    /// <summary>
    /// Finds a row's template by comparing its shown title with each localized episode title.
    /// Single throws if no title or more than one matches, so titles must be unique in the current
    /// language.
    /// </summary>
    static int RowEtid(EpisodeListItem row) =>
        GameState.Player!.GetEntityTemplatesByTag(EntityTag.Episode, false)
            .Single(t => Loc.Alize(t.Components.Episode.Title) == row.EpisodeTitleText.Text).EntityTemplateId;

    [Theory]
    [InlineData("en", "There is already an active episode")]
    [InlineData("de", "Es läuft bereits eine Episode")]
    [InlineData("ru", "Эпизод уже идёт")]
    public async Task A_refused_start_tells_the_player_why_in_their_language(string language, string reason)
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Locale: new DeviceLocale(language, language, "", "EUR", "€")));
        await game.InTown();
        await game.PastTheFirstHour();
        var open = GameState.Player!.GetEntityTemplatesByTag(EntityTag.Episode, false).First(t => Feature.IsUnlocked(t.Components.Episode.FeatureEtid));
        // The refusal needs an episode already running, so one is started only if the player has
        // none.
        if (!GameState.Player!.IsEpisodeActive())
        {
            Assert.True((await game.Finished(game.Begin(() => Game.StartEpisodeCommand.Create(open.EntityTemplateId).Enqueue()))).Successful);
        }

        _ = game.Begin(EpisodeListDialog.Display);
        await game.Until(() => game.FindAll<EpisodeListItem>().Count > 1, 5);
        // Calls the dialog's click handler directly with the episode's id, so the request is made
        // whatever state the row's button is in.
        game.Begin(() => game.Find<EpisodeListDialog>().OnButtonClicked("select", open.EntityTemplateId));
        await game.Until(() => game.FindAll<AlertDialog>().Any(d => !d.IsClosed), 5);
        var alert = game.Find<AlertDialog>();
        // The body is compared with literal text, so rewording a translation fails this test,
        // while the header follows its key.
        Assert.Equal(reason, alert.BodyText.Text);
        Assert.Equal(Loc.Alize(RefusalNotice.HeaderKey), alert.HeaderText.Text);
    }
}
