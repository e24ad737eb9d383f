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
        EpisodeListButton = Add(new SecondButton(Loc.Alize("episode_list"), 300, 110) { Name = "EpisodeList", Active = false });
        EpisodeButtons = [.. Enumerable.Range(0, episodes).Select(i => Add(new MainButton(Loc.Alize("episode_title"), 300, 110) { Name = "Episode" + i, Active = false }))];
        EpisodeTimer = Add(new EpisodeTimer { Active = false });
    }

    public SecondButton EpisodeListButton { get; }

    public IReadOnlyList<MainButton> EpisodeButtons { get; }

    public EpisodeTimer EpisodeTimer { get; }

    public void ShowEpisodeButton(int index) => SetEpisodeButton(index, true);

    public void HideEpisodeButton(int index) => SetEpisodeButton(index, false);

    public void EnableEpisode(int episodeButton) => ShowEpisodeButton(episodeButton);

    public void ShowEpisodeListButton() => EpisodeListButton.Active = true;

    public void HideEpisodeListButton() => EpisodeListButton.Active = false;

    void SetEpisodeButton(int index, bool shown)
    {
        EpisodeButtons[index].Active = shown;
        EpisodeTimer.Active = shown;
    }
}
