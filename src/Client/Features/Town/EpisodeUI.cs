using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// The older episode model's strip: a button to its episode list, one button per configured episode and the
/// countdown. Its operations are controls for a layout; the town shows the episodes of the content instead.
/// </summary>
public sealed class EpisodeUI : Row
{
    public EpisodeUI(int episodes)
    {
        Name = "EpisodeStrip";
        Spacing = 24;
        FitContent = true;
        m_episodeListButton = Add(new SecondButton(Loc.alize("episode_list"), 300, 110) { Name = "EpisodeList", Active = false });
        m_episodeButtons = [.. Enumerable.Range(0, episodes).Select(i => Add(new MainButton(Loc.alize("episode_title"), 300, 110) { Name = "Episode" + i, Active = false }))];
        episodeTimer = Add(new EpisodeTimer { Active = false });
    }

    public SecondButton m_episodeListButton { get; }

    public IReadOnlyList<MainButton> m_episodeButtons { get; }

    public EpisodeTimer episodeTimer { get; }

    public void ShowEpisodeButton(int index) => SetEpisodeButton(index, true);

    public void HideEpisodeButton(int index) => SetEpisodeButton(index, false);

    public void EnableEpisode(int episodeButton) => ShowEpisodeButton(episodeButton);

    public void ShowEpisodeListButton() => m_episodeListButton.Active = true;

    public void HideEpisodeListButton() => m_episodeListButton.Active = false;

    void SetEpisodeButton(int index, bool shown)
    {
        m_episodeButtons[index].Active = shown;
        episodeTimer.Active = shown;
    }
}
