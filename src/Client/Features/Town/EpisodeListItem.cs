using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Town;

/// <summary>One episode of the list: its title and description, and the control its state allows.</summary>
public sealed class EpisodeListItem : Node
{
    public EpisodeListItem(EntityTemplate episodeEt, Action<string, int> onBtnClicked)
    {
        Name = "Episode";
        Size = new Vector2(1000, 300);
        var episode = episodeEt.Components?.Episode ?? new EpisodeComponent();
        var id = episodeEt.EntityTemplateId;
        Add(new Box { Name = "Card", Fill = Fill.Solid(KitColors.Panel.Dark), Stroke = KitColors.Panel.Outline, StrokeWidth = 4, CornerRadius = 30, RaycastTarget = false }).Stretch();
        episodeTitleText = Add(new TitleText(Loc.alize(episode.Title ?? new LocalizationKey()), KitColors.Honey, 54) { Name = "Title" });
        episodeTitleText.Anchor = new Vector2(0.5f, 1);
        episodeTitleText.Pivot = new Vector2(0.5f, 1);
        episodeTitleText.AnchoredPosition = new Vector2(0, -20);
        episodeTitleText.Size = new Vector2(920, 70);
        // The description has the card below the title to itself, and shrinks rather than run up into the title.
        episodeDescriptionText = Add(new BodyText("") { Name = "Description", Active = false, AutoSize = true });
        episodeDescriptionText.Anchor = new Vector2(0, 1);
        episodeDescriptionText.Pivot = new Vector2(0, 1);
        episodeDescriptionText.AnchoredPosition = new Vector2(40, -95);
        episodeDescriptionText.Size = new Vector2(600, 185);
        selectButton = Place(new MainButton(Loc.alize("episode_select"), 280, 110) { Name = "Select", Active = false, Clicked = () => onBtnClicked("select", id) });
        playButton = Place(new MainButton(Loc.alize("play_board"), 280, 110) { Name = "Play", Active = false, Clicked = () => onBtnClicked("play", id) });
        otherActive = Add(new Badge("!", KitColors.Coral, 64) { Name = "OtherActive", Active = false });
        otherActive.Anchor = new Vector2(1, 1);
        otherActive.Pivot = new Vector2(0.6f, 0.6f);

        var player = GameState.Player;
        var active = player?.IsEpisodeActive() == true;
        if (!Feature.IsUnlocked(episode.FeatureEtid))
        {
            Describe(episode.PreviewDesc);
            selectButton.Active = true;
            selectButton.Interactable = false;
        }
        else if (active && player!.EpisodeState.EpisodeEtid != id)
        {
            otherActive.Active = true;
            selectButton.Active = true;
            selectButton.Interactable = false;
        }
        else
        {
            Describe(episode.Desc);
            (active ? (Node)playButton : selectButton).Active = true;
        }
    }

    public TitleText episodeTitleText { get; }

    public BodyText episodeDescriptionText { get; }

    public Badge otherActive { get; }

    public MainButton selectButton { get; }

    public MainButton playButton { get; }

    void Describe(LocalizationKey? key)
    {
        episodeDescriptionText.Text = Loc.alize(key ?? new LocalizationKey());
        episodeDescriptionText.Active = true;
    }

    MainButton Place(MainButton button)
    {
        Add(button);
        button.Anchor = new Vector2(1, 0.5f);
        button.Pivot = new Vector2(1, 0.5f);
        button.AnchoredPosition = new Vector2(-30, -20);
        return button;
    }
}
