using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Town;

/// <summary>The episodes whose feature is visible, by priority, each to start, to play, or locked or blocked.</summary>
public sealed class EpisodeListDialog : TownDialog
{
    public const string Asset = "UI/Tovaline/Dialogs/EpisodeListDialog";

    readonly Column _episodeListContainer = new() { Name = "Episodes", Spacing = 24, FitContent = true, CrossAlign = Alignment.Center };

    public EpisodeListDialog() =>
        DialogFrame.Build(this, new Panel { Title = Loc.Alize("episode_list"), Closed = Close, Children = [_episodeListContainer] });

    public static BaseDialogParams Display() => BaseDialogParams.Show(Asset);

    /// <summary>The list opened by the older episode model, which hands its episodes along; the list does not read them.</summary>
    public static Params Display(List<GameEpisode> episodes)
    {
        var parameters = new Params { AssetName = Asset, GameEpisodes = episodes };
        parameters.ShowOrAbandon();
        return parameters;
    }

    public override void Show()
    {
        var episodes = (GameState.Player?.GetEntityTemplatesByTag(EntityTag.Episode, false) ?? [])
            .OrderBy(t => t.Components?.Episode?.Priority ?? 0)
            .Where(t => t.Components?.Episode is { } e && Feature.IsVisible(e.FeatureEtid));
        var rows = episodes.Select(template => _episodeListContainer.Add(new EpisodeListItem(template, OnButtonClicked))).ToList();
        // The cards read as one list: every description at the size that the longest of them needs.
        if (rows.Count > 0)
        {
            var size = rows.Min(row => row.EpisodeDescriptionText.ShownFontSize);
            rows.ForEach(row => row.EpisodeDescriptionText.FontSize = size);
        }
    }

    public void OnButtonClicked(string id, int episodeEtid) => RunThenClose(() => Act(id, episodeEtid));

    async Task Act(string id, int episodeEtid)
    {
        if (id == "select")
        {
            var result = await RefusalNotice.Send(StartEpisodeCommand.Create(episodeEtid));
            if (result.Successful)
            {
                var hours = EntityTemplate.Get(episodeEtid)?.Components?.Episode?.DurationInHours ?? 0;
                TownEvents.Record(DiveEvents.EpisodeStarted, new EventBody { { "id", EntityTemplate.GetName(episodeEtid) }, { "time", hours * 3600 } });
            }
        }
        else if (id == "play")
        {
            ServiceLocator.BoardScreens?.OpenEpisode();
        }
    }

    public sealed class Params : BaseDialogParams
    {
        public List<GameEpisode> GameEpisodes { get; init; } = [];
    }
}
