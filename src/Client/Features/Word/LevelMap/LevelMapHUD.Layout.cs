using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Teasers;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.LevelMap;

// The map's HUD on the 1242 × 2208 canvas: coins and gems in the middle of the top edge, home and settings in its corners,
// the player's profile under settings, the teasers of what comes next in a row below the event buttons and the card,
// and the region banner below them.
public sealed partial class LevelMapHUD
{
    /// <summary>
    /// The band at the top of the screen that the HUD takes, down to the foot of the profile card and of the event
    /// buttons' row that the feature bar puts beside it; the map's view begins below it, so that no stage, gift or
    /// sign lies under a counter, a button, the card or a teaser.
    /// </summary>
    public const float BandHeight = 520;

    public LevelMapHUD()
    {
        Name = "LevelHUD";
        Stretch();
        Container = Group("Container", new Vector2(0.5f, 1), new Vector2(0, -100));
        CoinCurrencySection = Container.Add(new Pill("", "UI/Icons/Coins", 300, 80) { Name = "Coins", Plus = OnAddCoinsClicked });
        CoinCurrencySection.Anchor = new Vector2(0.5f, 0.5f);
        CoinCurrencySection.AnchoredPosition = new Vector2(-165, 0);
        PremiumCurrencySection = Container.Add(new Pill("", "UI/Icons/Gems", 300, 80) { Name = "Gems", Plus = OnAddPremiumCurrencyClicked });
        PremiumCurrencySection.Anchor = new Vector2(0.5f, 0.5f);
        PremiumCurrencySection.AnchoredPosition = new Vector2(165, 0);
        // Smaller than on the home screen, so that the row costs the map little of its height.
        FeatureTeasers = Container.Add(new FeatureTeaserHUD { Size = new Vector2(900, 150), Scale = new Vector2(0.7f) });
        FeatureTeasers.Anchor = FeatureTeasers.Pivot = new Vector2(0.5f, 0.5f);
        FeatureTeasers.AnchoredPosition = new Vector2(0, -355);
        LeftContainer = Group("LeftContainer", new Vector2(0, 1), new Vector2(130, -100));
        var home = LeftContainer.Add(new SecondButton(Loc.Alize(LocalizationSheet.Levels, "map_home_button"), 220, 110) { Name = "HomeButton", Clicked = OnBackButtonPressed });
        home.Anchor = new Vector2(0.5f, 0.5f);
        RightContainer = Group("RightContainer", new Vector2(1, 1), new Vector2(-130, -100));
        var settings = RightContainer.Add(new SecondButton(Loc.Alize(LocalizationSheet.Levels, "map_settings_button"), 220, 110) { Name = "SettingsButton", Clicked = OnSettingsClicked });
        settings.Anchor = new Vector2(0.5f, 0.5f);
        var profileShift = ShareTopRow(home, settings);
        // Under settings, clear of the feature bar that runs down the left edge.
        MyProfile = RightContainer.Add(new PlayerProfileWidget { Name = "MyProfile", Active = false });
        MyProfile.Anchor = new Vector2(0.5f, 0.5f);
        MyProfile.AnchoredPosition = new Vector2(-56 + profileShift, -150);
        // A card behind the avatar and the name keeps them readable over the map's art.
        var card = MyProfile.Add(KitFace.Upright(KitColors.Panel, 34, 4, "Card"));
        card.Size = new Vector2(440, 136);
        card.Anchor = new Vector2(0, 0.5f);
        card.Pivot = new Vector2(0, 0.5f);
        card.AnchoredPosition = new Vector2(-14, 0);
        card.SetAsFirstSibling();
        RegionShout = Group("RegionShout", new Vector2(0.5f, 1), new Vector2(0, -520));
        var board = RegionShout.Add(KitFace.Upright(KitColors.Wood, 40, 5, "Board"));
        board.Size = new Vector2(1000, 300);
        board.Anchor = new Vector2(0.5f, 0.5f);
        RegionCompleteSection = Section("RegionCompleteSection");
        RegionCompleteAnimatedSection = RegionCompleteSection.Add(Line(new AnimatedTextLabel("Region complete!").Localized(LocalizationSheet.Levels, "region_complete_header"), 70, KitColors.Honey, 60));
        RegionCompleteNameSection = RegionCompleteSection.Add(Line(new TextLabel(), -50, KitColors.Panel, 52));
        RegionEnterSection = Section("RegionEnterSection");
        RegionEnterTopSection = RegionEnterSection.Add(Line(new AnimatedTextLabel(), 70, KitColors.Leaf, 60));
        RegionEnterNameSection = RegionEnterSection.Add(Line(new AnimatedTextLabel(), -50, KitColors.Panel, 52));
    }

    public Node Container { get; }

    public Node LeftContainer { get; }

    public Node RightContainer { get; }

    public Pill CoinCurrencySection { get; }

    /// <summary>The gems, whose plus opens the shop on them.</summary>
    public Pill PremiumCurrencySection { get; }

    /// <summary>The coin amount, which the pill itself shows.</summary>
    public Pill CoinCurrencyLabel => CoinCurrencySection;

    public PlayerProfileWidget MyProfile { get; }

    public FeatureTeaserHUD FeatureTeasers { get; }

    public Node RegionShout { get; }

    public Node RegionCompleteSection { get; }

    public AnimatedTextLabel RegionCompleteAnimatedSection { get; }

    public TextLabel RegionCompleteNameSection { get; }

    public Node RegionEnterSection { get; }

    public AnimatedTextLabel RegionEnterTopSection { get; }

    public AnimatedTextLabel RegionEnterNameSection { get; }

    /// <summary>
    /// Gives home and settings the width their words need at full size, each from its own edge, and fits the two
    /// counters between them, narrowing the counters rather than the words: "Einstellungen" is three times "Home".
    /// Answers how far the right group moved inwards, for what hangs under settings to stay by the edge.
    /// </summary>
    float ShareTopRow(KitButton home, KitButton settings)
    {
        const float Edge = 20, Gap = 12, MinWidth = 220, CountersWidth = 300, CanvasWidth = 1242;
        EdgeButtons.Fit(home, LeftContainer, settings, RightContainer, MinWidth, Edge);
        var shift = (settings.Size.X - MinWidth) / 2;
        // The room between the buttons, measured from the middle of the canvas, where the counters' group stands; each
        // counter's icon reaches half the counter's height past its left end.
        var left = Edge + home.Size.X + Gap - (CanvasWidth / 2);
        var right = (CanvasWidth / 2) - Edge - settings.Size.X - Gap;
        var reach = CoinCurrencySection.Size.Y / 2;
        var width = Math.Min(CountersWidth, (right - left - Gap - (2 * reach)) / 2);
        var start = ((left + right) / 2) - width - reach - (Gap / 2);
        foreach (var pill in new[] { CoinCurrencySection, PremiumCurrencySection })
        {
            pill.Size = pill.Size with { X = width };
            pill.AnchoredPosition = new Vector2(start + reach + (width / 2), 0);
            start += reach + width + Gap;
        }

        return shift;
    }

    Node Group(string name, Vector2 anchor, Vector2 position)
    {
        var group = Add(new Node { Name = name, Size = new Vector2(340, 140), Anchor = anchor });
        group.AnchoredPosition = position;
        return group;
    }

    Node Section(string name)
    {
        var section = RegionShout.Add(new Node { Name = name, Size = new Vector2(960, 280), Anchor = new Vector2(0.5f, 0.5f), BlocksInput = false });
        return section;
    }

    static T Line<T>(T label, float y, Shade shade, float size) where T : TextLabel
    {
        label.FontSize = size;
        label.MinFontSize = 28;
        label.AutoSize = true;
        label.Weight = Engine.Text.FontWeight.ExtraBold;
        label.Color = SkiaSharp.SKColors.White;
        label.OutlineColor = shade.Outline;
        label.OutlineWidth = 5;
        label.Align = Engine.Text.TextAlign.Center;
        label.Size = new Vector2(920, 100);
        label.Anchor = new Vector2(0.5f, 0.5f);
        label.AnchoredPosition = new Vector2(0, y);
        return label;
    }
}
