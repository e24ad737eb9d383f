using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Teasers;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Home;

// The word home on the 1242 × 2208 canvas: profile and counters along the top, the day's puzzle card in the
// middle, the next level with Play and the map below it.
public sealed partial class HomeScene
{
    public HomeScene()
    {
        Name = UI.UIManager.HomeScene;
        Stretch();
        MyProfile = Place(new PlayerProfileWidget { Name = "MyProfile" }, new Vector2(0, 1), new Vector2(330, -120));
        CoinTextLabel = Place(new Pill("", "UI/Icons/Coins", 300, 88) { Name = "Coins" }, new Vector2(1, 1), new Vector2(-200, -100));
        GemsLabel = Place(new Pill("", "UI/Icons/Gems", 300, 88) { Name = "Gems", Plus = OnAddCurrencyClicked }, new Vector2(1, 1), new Vector2(-200, -210));
        SmartsLabel = Place(new Pill("", "UI/Icons/Xp", 300, 88) { Name = "Smarts" }, new Vector2(1, 1), new Vector2(-200, -320));
        var title = Place(new Ribbon(Loc.Alize("word_home_title"), KitColors.Coral, 110) { Name = "Title" }, new Vector2(0.5f, 1), new Vector2(0, -520));
        title.MaxWidth = 1000;
        DailyPuzzleSection = Place(new Node { Name = "DailyPuzzleSection", Size = new Vector2(900, 520) }, new Vector2(0.5f, 0.5f), new Vector2(0, 180));
        BuildDailyPuzzleSection();
        ProgressLabel = Place(new TitleText("", KitColors.Wood, 80) { Name = "ProgressLabel", Size = new Vector2(900, 120) }, new Vector2(0.5f, 0), new Vector2(0, 730));
        Place(new MainButton(Loc.Alize("word_home_play"), 560, 190) { Name = "Play", Clicked = OnPlayClicked }, new Vector2(0.5f, 0), new Vector2(0, 540));
        Place(new SecondButton(Loc.Alize("word_home_map"), 380, 130) { Name = "Map", Clicked = OnMapClicked }, new Vector2(0.5f, 0), new Vector2(0, 360));
        var settings = Place(new SecondButton(Loc.Alize(LocalizationSheet.Levels, "map_settings_button"), 260, 110) { Name = "Settings", Clicked = OnSettingsClicked }, new Vector2(0, 0), new Vector2(200, 200));
        var news = Place(new SecondButton(Loc.Alize("word_home_news"), 260, 110) { Name = "MOTDButton", Clicked = OnMOTDClicked }, new Vector2(1, 0), new Vector2(-200, 200));
        // The foot's two buttons take the width their words need, each from its own edge, so that neither shrinks.
        EdgeButtons.Fit(settings, settings, news, news, minWidth: 260, edge: 70);
        MOTDButton = news;
        FacebookConnectButton = Place(new SecondButton(Loc.Alize("leaderboard_connect"), 300, 110) { Name = "FacebookConnectButton", Active = false, Clicked = OnFacebookConnectClicked }, new Vector2(0.5f, 0), new Vector2(0, 200));
        // Wholly on the screen: a card hanging off the edge cut the start of a long line.
        FeatureTeasers = Place(new FeatureTeaserHUD { Name = "FeatureTeasers" }, new Vector2(0, 0.5f), new Vector2(230, -200));
    }

    public PlayerProfileWidget MyProfile { get; }

    /// <summary>Build facts for developers; this product shows none.</summary>
    public TextLabel? DebugTextLabel { get; init; }

    public Pill CoinTextLabel { get; }

    public Pill SmartsLabel { get; }

    public Pill GemsLabel { get; }

    public TitleText ProgressLabel { get; }

    public Node DailyPuzzleSection { get; }

    /// <summary>Links the player to the social network; shown only online while they are not linked.</summary>
    public Node FacebookConnectButton { get; }

    public Node MOTDButton { get; }

    public FeatureTeaserHUD FeatureTeasers { get; }

    T Place<T>(T node, Vector2 anchor, Vector2 position) where T : Node
    {
        Add(node);
        node.Anchor = anchor;
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.AnchoredPosition = position;
        return node;
    }
}
