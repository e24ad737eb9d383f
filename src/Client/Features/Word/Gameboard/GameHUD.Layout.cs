using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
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
        TopBar = Add(new Node { Name = "TopBar" });
        TopBar.Stretch();
        BackButton = TopBar.Add(new KitButton("", KitColors.Sky, new Vector2(140, 124)) { Name = "BackButton", Clicked = OnBackButtonPressed });
        BackButton.Anchor = new Vector2(0, 1);
        BackButton.AnchoredPosition = new Vector2(110, -120);
        BackButton.Face!.Add(new Image("UI/Icons/Word/Back") { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(28, 24, 28, 24);
        LevelTitle = TopBar.Add(new Ribbon("", KitColors.Coral, 96) { Name = "LevelTitle" });
        LevelTitle.Anchor = new Vector2(0.5f, 1);
        LevelTitle.AnchoredPosition = new Vector2(0, -120);
        CoinCurrencySection = TopBar.Add(new Pill("0", "UI/Icons/Coins", 300, 84) { Name = "CoinCurrencySection" });
        CoinCurrencySection.Anchor = new Vector2(1, 1);
        CoinCurrencySection.AnchoredPosition = new Vector2(-200, -120);

        ShuffleButton = Add(RoundButton("ShuffleButton", KitColors.Sky, "UI/Icons/Word/Shuffle", OnShufflePressed));
        ShuffleButton.Anchor = new Vector2(0, 0);
        ShuffleButton.AnchoredPosition = new Vector2(150, 560);
        HintButton = Add(RoundButton("HintButton", KitColors.Leaf, "UI/Icons/Word/GumDrop", OnHintPressed));
        HintButton.Anchor = new Vector2(1, 0);
        HintButton.AnchoredPosition = new Vector2(-150, 560);
        HintCount = CountBadge(HintButton, "HintCount");
        SprayButton = Add(RoundButton("SprayButton", KitColors.Coral, "UI/Icons/Word/Rocket", OnSprayPressed));
        SprayButton.Anchor = new Vector2(1, 0);
        SprayButton.AnchoredPosition = new Vector2(-150, 770);
        SprayCount = CountBadge(SprayButton, "SprayCount");
        BullseyeButton = Add(RoundButton("BullseyeButton", KitColors.Gem, "UI/Icons/Word/Bullseye", OnBullseyePressed));
        BullseyeButton.Anchor = new Vector2(1, 0);
        BullseyeButton.AnchoredPosition = new Vector2(-150, 350);
        BullseyeCount = CountBadge(BullseyeButton, "BullseyeCount");

        LevelCompleteBanner = Add(new Ribbon("", KitColors.Leaf, 140) { Name = "LevelCompleteBanner", Active = false, MaxWidth = 1100 });
        LevelCompleteBanner.Anchor = new Vector2(0.5f, 0);
        LevelCompleteBanner.AnchoredPosition = new Vector2(0, 960);
        SmartsBanner = Add(new Box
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
        SmartScore = SmartsBanner.Add(new TitleText("0", KitColors.Honey, 130) { Name = "SmartScore", Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, 30), Size = new Vector2(640, 160) });
        TopLevelAnimationContainer = Add(new Node { Name = "TopLevelAnimationContainer" });
        TopLevelAnimationContainer.Stretch();
    }

    /// <summary>The ribbon that names the level finished.</summary>
    public Ribbon LevelCompleteBanner { get; }

    /// <summary>The banner the tiles fly into, counting one a tile.</summary>
    public Box SmartsBanner { get; }

    public TitleText SmartScore { get; }

    /// <summary>Above the board and the HUD: tiles on their way to the smarts banner.</summary>
    public Node TopLevelAnimationContainer { get; }

    /// <summary>The back button, the level's ribbon and the coins.</summary>
    public Node TopBar { get; }

    public KitButton BackButton { get; }

    public Ribbon LevelTitle { get; }

    public Pill CoinCurrencySection { get; }

    public KitButton ShuffleButton { get; }

    public KitButton HintButton { get; }

    public Label HintCount { get; }

    public KitButton SprayButton { get; }

    public Label SprayCount { get; }

    public KitButton BullseyeButton { get; }

    public Label BullseyeCount { get; }

    static Label CountBadge(KitButton button, string name)
    {
        var badge = button.Add(new Badge("0", KitColors.Coral, 70) { Name = name });
        badge.Anchor = new Vector2(1, 1);
        badge.AnchoredPosition = new Vector2(-10, -10);
        return badge.Find<Label>()!;
    }

    static KitButton RoundButton(string name, Shade shade, string icon, Action clicked)
    {
        var button = new KitButton("", shade, new Vector2(150, 150)) { Name = name, Clicked = clicked };
        button.Face!.Add(new Image(icon) { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(22, 22, 22, 22);
        return button;
    }
}
