/*
 * Builds one card of the episode list and settles its state once, in the constructor, from the
 * feature lock and the player's running episode. The parts that depend on state start hidden, and
 * one of three branches shows what fits: locked, blocked by another running episode, or open to
 * start or play. A press goes out through the callback as an action word and the template id,
 * which EpisodeListDialog turns into a command or the episode's board.
 */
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
        EpisodeTitleText = Add(new TitleText(Loc.Alize(episode.Title ?? new LocalizationKey()), KitColors.Honey, 54) { Name = "Title" });
        EpisodeTitleText.Anchor = new Vector2(0.5f, 1);
        EpisodeTitleText.Pivot = new Vector2(0.5f, 1);
        EpisodeTitleText.AnchoredPosition = new Vector2(0, -20);
        EpisodeTitleText.Size = new Vector2(920, 70);
        // The description has the card below the title to itself, and shrinks rather than run up into the title.
        EpisodeDescriptionText = Add(new BodyText("") { Name = "Description", Active = false, AutoSize = true });
        EpisodeDescriptionText.Anchor = new Vector2(0, 1);
        EpisodeDescriptionText.Pivot = new Vector2(0, 1);
        EpisodeDescriptionText.AnchoredPosition = new Vector2(40, -95);
        // Measured from the card's top left, the text covers 95 to 280 of the 300 height and ends
        // at 640 across, clear of the button that begins at 690 (1000 - 30 - 280).
        EpisodeDescriptionText.Size = new Vector2(600, 185);
        // The words "select" and "play" must match those compared in EpisodeListDialog.Act, which
        // does nothing for another word.
        SelectButton = Place(new MainButton(Loc.Alize("episode_select"), 280, 110) { Name = "Select", Active = false, Clicked = () => onBtnClicked("select", id) });
        PlayButton = Place(new MainButton(Loc.Alize("play_board"), 280, 110) { Name = "Play", Active = false, Clicked = () => onBtnClicked("play", id) });
        OtherActive = Add(new Badge("!", KitColors.Coral, 64) { Name = "OtherActive", Active = false });
        OtherActive.Anchor = new Vector2(1, 1);
        OtherActive.Pivot = new Vector2(0.6f, 0.6f);

        var player = GameState.Player;
        // True only when there is a player, which is why the branch below may use player! without
        // a check.
        var active = player?.IsEpisodeActive() == true;
        if (!Feature.IsUnlocked(episode.FeatureEtid))
        {
            Describe(episode.PreviewDesc);
            SelectButton.Active = true;
            SelectButton.Interactable = false;
        }
        else if (active && player!.EpisodeState.EpisodeEtid != id)
        {
            OtherActive.Active = true;
            SelectButton.Active = true;
            SelectButton.Interactable = false;
        }
        else
        {
            // Reached when the feature is unlocked and either no episode runs, which shows Select,
            // or this very one does, which shows Play.
            Describe(episode.Desc);
            (active ? (Node)PlayButton : SelectButton).Active = true;
        }
    }

    public TitleText EpisodeTitleText { get; }

    public BodyText EpisodeDescriptionText { get; }

    public Badge OtherActive { get; }

    public MainButton SelectButton { get; }

    public MainButton PlayButton { get; }

    void Describe(LocalizationKey? key)
    {
        EpisodeDescriptionText.Text = Loc.Alize(key ?? new LocalizationKey());
        EpisodeDescriptionText.Active = true;
    }

    /// <summary>
    /// Both buttons take this same spot, so only one of them may be active at a time.
    /// </summary>
    MainButton Place(MainButton button)
    {
        Add(button);
        button.Anchor = new Vector2(1, 0.5f);
        button.Pivot = new Vector2(1, 0.5f);
        button.AnchoredPosition = new Vector2(-30, -20);
        return button;
    }
}
