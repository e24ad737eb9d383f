using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Features.Word.Gameboard;

// The HUD on the 1242 × 2208 canvas (y up): the back button and the level's ribbon at the top left, the coins at the top
// right; the shuffle button to the left of the dish and the power-ups to its right.
public sealed partial class GameHUD
{
    public GameHUD()
    {
        Stretch();
        // The rewarded-ad balloon crosses the sky above the board, so it never hides a tile of the crossword, and
        // under the HUD, so that the level's ribbon and the buttons along the top stay in front of it.
        BalloonLane = Add(new Node { Name = "BalloonLane", AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), BlocksInput = false });
        BalloonLane.SizeDelta = new Vector2(0, GameController.SkyHeight);
        RootCanvas = Add(new Node { Name = "RootCanvas" });
        RootCanvas.Stretch();
        TopSection = RootCanvas.Add(new Node { Name = "TopSection" });
        TopSection.Stretch();
        BackButton = TopSection.Add(new KitButton("", KitColors.Sky, new Vector2(140, 124)) { Name = "BackButton", Clicked = OnBackButtonPressed });
        BackButton.Anchor = new Vector2(0, 1);
        BackButton.AnchoredPosition = new Vector2(110, -120);
        BackButton.Face!.Add(new Image("UI/Icons/Word/Back") { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(28, 24, 28, 24);
        SettingsButton = TopSection.Add(new KitButton("", KitColors.Sky, new Vector2(124, 124)) { Name = "SettingsButton", Clicked = OnSettingsPressed });
        SettingsButton.Anchor = new Vector2(0, 1);
        SettingsButton.AnchoredPosition = new Vector2(110, -262);
        SettingsButton.Face!.Add(new Image("UI/Icons/Word/Settings") { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(20, 20, 20, 20);
        LevelTitle = TopSection.Add(new Ribbon("", KitColors.Coral, 96) { Name = "LevelTitle" });
        LevelTitle.Anchor = new Vector2(0.5f, 1);
        LevelTitle.AnchoredPosition = new Vector2(0, -120);
        CurrencySection = TopSection.Add(new Node { Name = "CurrencySection" });
        CurrencySection.Stretch();
        CoinCurrencySection = CurrencySection.Add(new Pill("0", "UI/Icons/Coins", 300, 84) { Name = "CoinCurrencySection" });
        CoinCurrencySection.Anchor = new Vector2(1, 1);
        CoinCurrencySection.AnchoredPosition = new Vector2(-200, -120);
        CoinCurrencySection.Plus = OnAddCurrencyPressed;
        EventHud = TopSection.Add(new EventHUDScore());
        EventHud.Anchor = new Vector2(1, 1);
        EventHud.AnchoredPosition = new Vector2(-130, -260);

        ShuffleButton = RootCanvas.Add(RoundButton("ShuffleButton", KitColors.Sky, "UI/Icons/Word/Shuffle", OnShufflePressed));
        ShuffleButton.Anchor = new Vector2(0, 0);
        ShuffleButton.AnchoredPosition = new Vector2(150, 560);
        LetterRevealButton = RootCanvas.Add(RoundButton("LetterRevealButton", KitColors.Leaf, "UI/Icons/Word/GumDrop", OnHintPressed));
        LetterRevealButton.Anchor = new Vector2(1, 0);
        LetterRevealButton.AnchoredPosition = new Vector2(-150, 560);
        // The power-ups stand 230 apart, room for a price pill under each.
        (LetterRevealCurrencyLabel, LetterRevealPriceSection, LetterRevealPriceLabel) = Counters(LetterRevealButton, "LetterReveal");
        LetterSprayButton = RootCanvas.Add(RoundButton("LetterSprayButton", KitColors.Coral, "UI/Icons/Word/Rocket", OnLetterSprayPressed));
        LetterSprayButton.Anchor = new Vector2(1, 0);
        LetterSprayButton.AnchoredPosition = new Vector2(-150, 790);
        (LetterSprayCurrencyLabel, LetterSprayPriceSection, LetterSprayPriceLabel) = Counters(LetterSprayButton, "LetterSpray");
        BullsEyeButton = RootCanvas.Add(RoundButton("BullsEyeButton", KitColors.Gem, "UI/Icons/Word/Bullseye", OnBullseyePressed));
        BullsEyeButton.Anchor = new Vector2(1, 0);
        BullsEyeButton.AnchoredPosition = new Vector2(-150, 330);
        (BullsEyeLabel, BullsEyePriceSection, BullsEyePriceLabel) = Counters(BullsEyeButton, "BullsEye");

        LevelCompleteBanner = RootCanvas.Add(new Node { Name = "LevelCompleteBanner", Active = false, Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0.5f), Size = new Vector2(1100, 300) });
        LevelCompleteBanner.AnchoredPosition = new Vector2(0, 1010);
        LevelCompleteLevelLabel = LevelCompleteBanner.Add(new Ribbon("", KitColors.Leaf, 140) { Name = "LevelCompleteLevelLabel", MaxWidth = 1000 });
        LevelCompleteLevelLabel.Anchor = new Vector2(0.5f, 1);
        LevelCompleteLevelLabel.Pivot = new Vector2(0.5f, 1);
        LevelCompleteLabel = LevelCompleteBanner.Add(TitleText.Styled(new AnimatedTextLabel { Name = "LevelCompleteLabel", FontSize = 120, Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0.5f), Size = new Vector2(1000, 140), AnchoredPosition = new Vector2(0, 60) }, KitColors.Honey));
        SmartsBanner = RootCanvas.Add(new Box
        {
            Name = "SmartsBanner",
            Active = false,
            Fill = Fill.Vertical(KitColors.Panel.Light, KitColors.Panel.Dark),
            Stroke = KitColors.Panel.Outline,
            StrokeWidth = 7,
            CornerRadius = 60,
            Shadow = KitColors.Shadow,
            ShadowOffset = 12,
            Gloss = 0.2f,
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 0.5f),
            Size = new Vector2(700, 300),
            AnchoredPosition = new Vector2(0, 640),
        });
        SmartsBanner.Add(new TitleText(Loc.Alize("word_smarts_title"), KitColors.Sky, 64) { Name = "SmartsTitle", Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -28), Size = new Vector2(640, 90) });
        SmartsValueLabel = SmartsBanner.Add(new TitleText("0", KitColors.Honey, 130) { Name = "SmartsValueLabel", Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, 30), Size = new Vector2(640, 160) });
        TopLevelAnimationContainer = RootCanvas.Add(new Node { Name = "TopLevelAnimationContainer" });
        TopLevelAnimationContainer.Stretch();

        // The first levels' tips point at these.
        foreach (var (node, key) in new (Node, string)[] { (ShuffleButton, TutorialIds.WordShuffle), (LetterRevealButton, TutorialIds.WordHint), (LetterSprayButton, TutorialIds.WordLetterSpray), (BullsEyeButton, TutorialIds.WordBullseye) })
        {
            node.AddComponent(new UXHighlightableElement(key, dupeIsError: false));
        }
    }

    /// <summary>The banner that names the level finished.</summary>
    public Node LevelCompleteBanner { get; }

    public Ribbon LevelCompleteLevelLabel { get; }

    public AnimatedTextLabel LevelCompleteLabel { get; }

    /// <summary>The banner the tiles fly into, counting one a tile.</summary>
    public Box SmartsBanner { get; }

    public TitleText SmartsValueLabel { get; }

    /// <summary>Above the board and the HUD: tiles on their way to the smarts banner.</summary>
    public Node TopLevelAnimationContainer { get; }

    /// <summary>Where the reward balloon flies: the sky above the board, drawn under the rest of the HUD.</summary>
    public Node BalloonLane { get; }

    /// <summary>Everything the HUD shows, faded in once the level is on screen.</summary>
    public Node RootCanvas { get; }

    /// <summary>The back and settings buttons, the level's ribbon and the coins.</summary>
    public Node TopSection { get; }

    /// <summary>The coin counter with its add-coins button, shown once coins are unlocked.</summary>
    public Node CurrencySection { get; }

    public KitButton BackButton { get; }

    public KitButton SettingsButton { get; }

    public Ribbon LevelTitle { get; }

    public Pill CoinCurrencySection { get; }

    public KitButton ShuffleButton { get; }

    public KitButton LetterRevealButton { get; }

    public Label LetterRevealCurrencyLabel { get; }

    public Node LetterRevealPriceSection { get; }

    public Label LetterRevealPriceLabel { get; }

    public KitButton LetterSprayButton { get; }

    public Label LetterSprayCurrencyLabel { get; }

    public Node LetterSprayPriceSection { get; }

    public Label LetterSprayPriceLabel { get; }

    public KitButton BullsEyeButton { get; }

    public Label BullsEyeLabel { get; }

    public Node BullsEyePriceSection { get; }

    public Label BullsEyePriceLabel { get; }

    public EventHUDScore EventHud { get; }

    // A power-up's count in a badge, or, with none left, its price in gems under the button.
    static (Label Count, Node PriceSection, Label Price) Counters(KitButton button, string name)
    {
        var badge = button.Add(new Badge("x0", KitColors.Coral, 70) { Name = name + "CurrencyBadge" });
        badge.Anchor = new Vector2(1, 1);
        badge.AnchoredPosition = new Vector2(-10, -10);
        // The pill hangs below the button's raised bed (12 under its face) and clear of the button beneath.
        var price = button.Add(new Pill("0", "UI/Icons/Gems", 150, 52) { Name = name + "PriceSection", Active = false });
        price.Anchor = new Vector2(0.5f, 0);
        price.AnchoredPosition = new Vector2(8, -36);
        return (badge.Find<Label>()!, price, price.Find<Label>()!);
    }

    static KitButton RoundButton(string name, Shade shade, string icon, Action clicked)
    {
        var button = new KitButton("", shade, new Vector2(150, 150)) { Name = name, Clicked = clicked };
        button.Face!.Add(new Image(icon) { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(22, 22, 22, 22);
        return button;
    }
}
