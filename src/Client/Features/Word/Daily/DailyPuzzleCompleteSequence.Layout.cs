/*
 * Builds the widgets of the daily puzzle's completion screen and exposes them as properties to the
 * rest of the class. The constructor adds them from back to front: underlay, banner, glow, stars,
 * then the two lower sections, made by Section. It only sets the starting state, with the glow
 * inactive and the won stars transparent, so they must be switched on for the stars to be seen.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Daily;

// Over the dimmed board on the 1242 × 2208 canvas: the banner on top, three big stars in the middle, the coins
// (or a kind word) and the continue button below.
public sealed partial class DailyPuzzleCompleteSequence
{
    public DailyPuzzleCompleteSequence()
    {
        Name = "DailyPuzzleCompleteSequence";
        Stretch();
        // Added first, so that it lies behind everything else on the screen.
        Underlay = Add(new Blocker(150) { Name = "Underlay" });
        Underlay.Stretch();
        TopBanner = Add(new Ribbon("", KitColors.Leaf, 130) { Name = "TopBanner", MinWidth = 940, MaxWidth = 1000, Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 0.5f) });
        // Measured from the top edge, where the banner is anchored: its centre stands 420 units
        // below it.
        TopBanner.AnchoredPosition = new Vector2(0, -420);
        CompleteShoutText = TopBanner.Add(new AnimatedTextLabel(Loc.Alize("daily_puzzle_complete")) { Name = "CompleteShoutText", FontSize = 70, AutoSize = true, MinFontSize = 28, Size = new Vector2(900, 110) });
        CompleteShoutText.Color = SkiaSharp.SKColors.White;
        CompleteShoutText.OutlineColor = KitColors.Leaf.Outline;
        CompleteShoutText.OutlineWidth = 7;
        CompleteShoutText.Weight = Engine.Text.FontWeight.ExtraBold;
        CompleteShoutText.Align = Engine.Text.TextAlign.Center;
        CompleteShoutText.Anchor = new Vector2(0.5f, 0.5f);
        TopBanner.Text = "";
        // Shares the anchor of StarSection and is added before it, which keeps the glow centred
        // behind the stars.
        ShineParticles = Add(new Image("UI/LevelMap/Shine") { Name = "ShineParticles", RaycastTarget = false, Size = new Vector2(1100), Anchor = new Vector2(0.5f, 0.62f), Active = false });
        StarSection = Add(new Node { Name = "StarSection", Size = new Vector2(1000, 340), Anchor = new Vector2(0.5f, 0.62f) });
        // The slots stand at 0.18, 0.50 and 0.82 of the section's width. The middle one (k = 1) is
        // larger, 300 against 240, and higher, 0.58 against 0.42, which makes an arch.
        NewStars = [.. Enumerable.Range(0, 3).Select(k =>
        {
            var slot = StarSection.Add(new Image("UI/Daily/StarEmpty") { Name = "StarSlot" + k, RaycastTarget = false, Size = new Vector2(k == 1 ? 300 : 240), Anchor = new Vector2(0.18f + (0.32f * k), k == 1 ? 0.58f : 0.42f) });
            // The won star lies on its empty slot and starts invisible, so the slot shows until
            // the star's opacity is raised. As a child that fills the slot, it takes the slot's
            // size.
            var star = slot.Add(new Image("UI/Daily/Star") { Name = "NewStar" + k, RaycastTarget = false, Opacity = 0 });
            star.Stretch();
            // A centred pivot lets the star scale or turn about its own middle.
            star.Pivot = new Vector2(0.5f, 0.5f);
            return (Node)star;
        })];
        RewardsSection = Section("RewardsSection");
        RewardHeader = RewardsSection.Add(new AnimatedTextLabel(Loc.Alize("daily_puzzle_reward_header")) { Name = "RewardHeader", FontSize = 52, AutoSize = true, Size = new Vector2(900, 80), Anchor = new Vector2(0.5f, 0.85f) });
        RewardHeader.Color = KitColors.Text;
        RewardHeader.Weight = Engine.Text.FontWeight.ExtraBold;
        RewardHeader.Align = Engine.Text.TextAlign.Center;
        RewardLineItemContainer = RewardsSection.Add(new Node { Name = "RewardLineItemContainer", BlocksInput = false });
        // The container covers the whole section, which is why it is set not to block input.
        RewardLineItemContainer.Stretch();
        Reward = RewardLineItemContainer.Add(new RewardLineItem { Name = "Reward", Anchor = new Vector2(0.5f, 0.52f) });
        RewardContinueButton = RewardsSection.Add(new MainButton(Loc.Alize("daily_puzzle_continue"), 420, 130) { Name = "RewardContinueButton", Clicked = OnCloseClicked, Anchor = new Vector2(0.5f, 0.16f) });
        // Takes the same place as RewardsSection, so the two overlap whenever both are active. Its
        // continue button calls the same handler, so either section closes the screen in the same
        // way.
        NoRewardsSection = Section("NoRewardsSection");
        NoRewardsSection.Add(new BodyText(Loc.Alize("daily_puzzle_no_reward")) { Name = "NoRewardText", Size = new Vector2(880, 140), Anchor = new Vector2(0.5f, 0.66f) });
        NoRewardsSection.Add(new MainButton(Loc.Alize("daily_puzzle_continue"), 420, 130) { Name = "NoRewardContinueButton", Clicked = OnCloseClicked, Anchor = new Vector2(0.5f, 0.2f) });
    }

    public Blocker Underlay { get; }

    public Ribbon TopBanner { get; }

    public AnimatedTextLabel CompleteShoutText { get; }

    public Node StarSection { get; }

    /// <summary>The glow behind the stars.</summary>
    public Image ShineParticles { get; }

    public Node RewardLineItemContainer { get; }

    public Node RewardContinueButton { get; }

    /// <summary>
    /// In order from left to right, so index 1 is the large middle star.
    /// </summary>
    public IReadOnlyList<Node> NewStars { get; }

    public Node RewardsSection { get; }

    public AnimatedTextLabel RewardHeader { get; }

    public RewardLineItem Reward { get; }

    public Node NoRewardsSection { get; }

    /// <summary>
    /// The card is added before the caller adds any content, which keeps it behind the texts and
    /// buttons. Positions inside are fractions of the 1000 by 460 area: the reward header at 0.85
    /// is anchored 391 units above its lower edge.
    /// </summary>
    Node Section(string name)
    {
        var section = Add(new Node { Name = name, Size = new Vector2(1000, 460), Anchor = new Vector2(0.5f, 0.25f) });
        section.Add(KitFace.Upright(KitColors.Panel, KitSizes.PanelRadius, 5, "Card")).Stretch();
        return section;
    }
}
