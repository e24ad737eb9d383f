/*
 * Builds the board's whole node tree once, in the constructor, and keeps the nodes in get-only
 * properties that the loading, bullseye and reveal methods later fill, move and show. Nothing here
 * depends on a level: LoadLevel supplies the data afterwards. The order of construction matters,
 * since a parent must exist before its children are added and the helpers made last are handed
 * finished nodes. Values that change with the level, such as the HUD, the tiles and the completion
 * state, reach those helpers as lambdas and are read at the moment of use. Place, Ring, Banner and
 * DebugList hold the geometry that several nodes share.
 */
using System.Numerics;
using Tovaline.Client.Features.Word.Gameboard.Balloon;
using Tovaline.Client.Features.Word.Gameboard.Celebrations;
using Tovaline.Client.Features.Word.Gameboard.Coins;
using Tovaline.Client.Features.Word.Gameboard.Completion;
using Tovaline.Client.Features.Word.Gameboard.Dish;
using Tovaline.Client.Features.Word.Gameboard.Grid;
using Tovaline.Client.Features.Word.Gameboard.Input;
using Tovaline.Client.Features.Word.Gameboard.LettersOfInterest;
using Tovaline.Client.Features.Word.Gameboard.PowerUps;
using Tovaline.Client.Features.Word.Gameboard.Preview;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Word.Gameboard;

// The board on a 1242 × 2208 canvas (y up): the crossword in a wooden frame at the top, the word being connected
// below it, and the round dish of letters near the bottom, with the banners that answer a wrong word over it.
public sealed partial class GameController
{
    /// <summary>
    /// Serves as half the dish's size and as its corner radius, which is what makes the square box
    /// a circle; the inner box takes 30 off both for the same reason.
    /// </summary>
    const float DishRadius = 330;
    /// <summary>
    /// Measured downwards from the top edge to the middle of the frame, so Place gets it negated.
    /// Together with BoardFrameHeight it also fixes SkyHeight: 762 - 856 / 2 = 334.
    /// </summary>
    const float BoardFrameCentre = 762;
    /// <summary>
    /// The frame ends 762 + 428 = 1190 below the top edge, and the preview, 116 high and centred on
    /// 1265, begins at 1207, so 17 units stay free between them.
    /// </summary>
    static readonly Vector2 _previewHome = new(0, -1265);
    const float BoardFrameHeight = 856;
    /// <summary>
    /// Distance from the dish's middle to a letter's middle. The inner dish has a radius of 300,
    /// which leaves 85 units between a letter's middle and the rim.
    /// </summary>
    const float DishLetterRing = 215;

    public GameController()
    {
        Stretch();
        // These three receive the controller while its node properties are still null, so their
        // constructors can keep the reference but must not reach for a node yet.
        Grid = new CrosswordGrid(this);
        PowerUps = new BoardPowerUps(this);
        Completion = new LevelCompletion(this);
        // Parent of the frame, preview, dish, bonus button and banners, so that LoadLevel can hide
        // them together while a level file is downloaded. The bullseye and the flying letters are
        // siblings added later, outside that switch.
        Visuals = Add(new Node { Name = "Visuals" });
        Visuals.Stretch();

        BoardFrame = Visuals.Add(new Box
        {
            Name = "BoardFrame",
            Fill = Fill.Vertical(KitColors.Wood.Light, KitColors.Wood.Dark),
            Stroke = KitColors.Wood.Outline,
            StrokeWidth = 7,
            CornerRadius = 46,
            Shadow = KitColors.Shadow,
            ShadowOffset = 14,
            RaycastTarget = false,
        });
        // The frame spans 334 to 1190 below the top edge, and its width of 1170 on the 1242 canvas
        // leaves 36 at each side.
        Place(BoardFrame, new Vector2(0.5f, 1), new Vector2(0, -BoardFrameCentre), new Vector2(1170, BoardFrameHeight));
        var boardFloor = BoardFrame.Add(new Box
        {
            Name = "BoardFloor",
            Fill = Fill.Vertical(KitColors.CellLight, KitColors.CellDark),
            Stroke = KitColors.TrayOutline,
            StrokeWidth = 4,
            CornerRadius = 34,
            RaycastTarget = false,
        });
        boardFloor.Stretch(22, 22, 22, 22);
        // Two insets apply here: 22 for the wooden rim and 30 for a margin within the floor. The
        // 1170 × 856 frame thus leaves 1066 × 752 for this node.
        GameboardTargetSize = boardFloor.Add(new Node { Name = "GameboardTargetSize" });
        GameboardTargetSize.Stretch(30, 30, 30, 30);
        // Both tile containers are anchored to the middle of the same parent, so they share one
        // origin.
        TileContainer = GameboardTargetSize.Add(new Node { Name = "TileContainer", Anchor = new Vector2(0.5f, 0.5f) });
        AnimatedTileContainer = GameboardTargetSize.Add(new Node { Name = "AnimatedTileContainer", Anchor = new Vector2(0.5f, 0.5f) });

        // Starts both inactive and fully transparent, so showing the preview takes two changes:
        // activating it and raising its opacity.
        PreviewCanvas = Visuals.Add(new Node { Name = "PreviewCanvas", Active = false, Opacity = 0 });
        Place(PreviewCanvas, new Vector2(0.5f, 1), PreviewHome, new Vector2(560, 116));
        PreviewTextBackground = PreviewCanvas.Add(new Box
        {
            Name = "PreviewTextBackground",
            Fill = Colors.ConnectorLineColor,
            Stroke = KitColors.Wood.Outline,
            StrokeWidth = 5,
            CornerRadius = 60,
            Shadow = KitColors.Shadow,
            ShadowOffset = 8,
            RaycastTarget = false,
        });
        PreviewTextBackground.Stretch();
        // A long word shrinks from 76 towards 40 to fit the 560 wide pill less 24 at each end.
        // LoadLevel turns away dish words of more than eight letters.
        PreviewText = PreviewCanvas.Add(new WordLabel("", 76, Colors.DishLetterTintColorSelected, KitColors.Wood.Outline)
        {
            Name = "PreviewText",
            MinFontSize = 40,
            AutoSize = true,
        });
        PreviewText.Stretch(24, 0, 24, 0);

        DishBackgroundOuter = Visuals.Add(new Box
        {
            Name = "DishBackgroundOuter",
            Fill = Fill.Vertical(KitColors.Wood.Light, KitColors.Wood.Dark),
            Stroke = KitColors.Wood.Outline,
            StrokeWidth = 7,
            CornerRadius = DishRadius,
            Shadow = KitColors.Shadow,
            ShadowOffset = 16,
            RaycastTarget = false,
        });
        // Anchored to the bottom edge, unlike the board and preview: the dish reaches from 230 to
        // 890 above it.
        Place(DishBackgroundOuter, new Vector2(0.5f, 0), new Vector2(0, 560), new Vector2(DishRadius * 2, DishRadius * 2));
        DishBackgroundInner = DishBackgroundOuter.Add(new Box
        {
            Name = "DishBackgroundInner",
            Fill = Fill.Radial(KitColors.Panel.Light, Colors.DishTintColor),
            Stroke = KitColors.Panel.Outline,
            StrokeWidth = 4,
            CornerRadius = DishRadius - 30,
            RaycastTarget = false,
        });
        DishBackgroundInner.Stretch(30, 30, 30, 30);
        // Sits at the dish's middle with a zero pivot, the same origin from which Ring measures
        // its offsets. The connecting line is a child of this node too, and so shares that origin
        // with the letters.
        TextCenter = DishBackgroundOuter.Add(new Node { Name = "TextCenter", Anchor = new Vector2(0.5f, 0.5f), Pivot = Vector2.Zero });
        LineRenderer = TextCenter.Add(new WordLineRenderer());
        DishBackgroundOuter.AddComponent(new UXHighlightableElement(TutorialIds.WordDish, dupeIsError: false));

        BonusWordContainer = Visuals.Add(new Button { Name = "BonusWordContainer" });
        Place(BonusWordContainer, new Vector2(0, 0), new Vector2(150, 350), new Vector2(170, 170));
        BonusWordContainer.AddComponent(new UXHighlightableElement(TutorialIds.WordBonusWords, dupeIsError: false));
        // A corner radius of 85 is half the button's 170, which makes the face round; change the
        // two together.
        BonusWordContainerInner = BonusWordContainer.Add(new Box
        {
            Name = "BonusWordContainerInner",
            Fill = Fill.Vertical(KitColors.Gem.Light, KitColors.Gem.Dark),
            Stroke = KitColors.Gem.Outline,
            StrokeWidth = 6,
            CornerRadius = 85,
            Shadow = KitColors.Shadow,
            ShadowOffset = 10,
            Gloss = 0.35f,
        });
        BonusWordContainerInner.Stretch();
        BonusWordContainer.Face = BonusWordContainerInner;
        // Caption and count split the face by fractions of its height, counted from the bottom:
        // the caption has 5 to 42 percent, the count 38 to 95. The bands overlap by 4 percent,
        // about 7 of the 170 units.
        BonusWordContainerInner.Add(new Label(Loc.Alize("word_bonus_short"))
        {
            Name = "BonusWordCaption",
            FontSize = 30,
            MinFontSize = 20,
            AutoSize = true,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Panel.Light,
            OutlineColor = KitColors.Gem.Outline,
            OutlineWidth = 4,
            Align = TextAlign.Center,
            AnchorMin = new Vector2(0, 0.05f),
            AnchorMax = new Vector2(1, 0.42f),
            OffsetMin = new Vector2(12, 0),
            OffsetMax = new Vector2(-12, 0),
        });
        BonusWordCountLabel = BonusWordContainerInner.Add(new WordLabel("0", 64, KitColors.Panel.Light, KitColors.Gem.Outline)
        {
            Name = "BonusWordCountLabel",
            AnchorMin = new Vector2(0, 0.38f),
            AnchorMax = new Vector2(1, 0.95f),
        });
        // Stays hidden and blank until a level is loaded: LoadLevel passes the level's minimum
        // bonus length to UpdateBonusWordRestriction.
        BonusWordRestrictionContainer = BonusWordContainer.Add(new Badge("") { Name = "BonusWordRestrictionContainer", Active = false });
        BonusWordRestrictionContainer.Anchor = new Vector2(1, 1);
        // Uses the badge's own label if it has one and adds one otherwise, so the property is
        // never null.
        BonusWordRestrictionLabel = BonusWordRestrictionContainer.Find<Label>() ?? BonusWordRestrictionContainer.Add(new Label());

        WordAlreadyFoundBanner = Banner("WordAlreadyFoundBanner", Loc.Alize("word_already_found"), KitColors.Sky);
        BonusWordAlreadyFoundBanner = Banner("BonusWordAlreadyFoundBanner", Loc.Alize("bonus_word_already_found"), KitColors.Gem);
        // Created without text, because its message is not fixed like those of the other two;
        // ErrorBannerMinLabel is the handle for writing it.
        WordLengthBanner = Banner("WordLengthBanner", "", KitColors.Coral);
        // If the ribbon held no label, the fallback would be a label attached to nothing: writing
        // to it does no harm but shows nothing.
        ErrorBannerMinLabel = WordLengthBanner.Node!.Find<Label>() ?? new Label();

        // The cover is added before the letter container, so the letters moved into that container
        // stand over it.
        BullseyeMode = Add(new Node { Name = "BullseyeMode", Active = false });
        BullseyeMode.Stretch();
        BullseyeMode.Add(new Box { Name = "BullseyeCover", Fill = KitColors.Sea.Outline.WithAlpha(170) }).Stretch();
        BullseyeLetterBoardContainer = BullseyeMode.Add(new Node { Name = "BullseyeLetterBoardContainer" });
        BullseyeLetterBoardContainer.Stretch();
        // The prompt and the exit button wait here, hidden, and are lifted above the cover while the mode is on.
        var bullseyeParts = Add(new Node { Name = "BullseyeParts" });
        bullseyeParts.Stretch();
        BullseyePromptBanner = bullseyeParts.Add(new Ribbon(Loc.Alize("bullseye_prompt"), KitColors.Honey, 110, animatedText: true) { Name = "BullseyePromptBanner", Active = false });
        // A little left of the middle and wider than a ribbon's default, so that a long prompt keeps a readable size
        // beside the exit button.
        BullseyePromptBanner.MaxWidth = 980;
        BullseyePromptBanner.Anchor = new Vector2(0.5f, 1);
        BullseyePromptBanner.AnchoredPosition = new Vector2(-50, -130);
        // The cast holds only because the ribbon was created with animatedText: true; a label of
        // another type would throw here and the board would not be built.
        BullseyePromptLabel = (AnimatedTextLabel)BullseyePromptBanner.Label;
        BullseyeExitButton = bullseyeParts.Add(new CloseButton { Name = "BullseyeExitButton", Clicked = () => PowerUps.ExitBullseyeMode(), Active = false });
        BullseyeExitButton.Anchor = new Vector2(1, 1);
        BullseyeExitButton.AnchoredPosition = new Vector2(-90, -130);

        // Has to exist before Cheers and BalloonOffer are created below, as both are given this
        // node.
        FlyingLetterContainer = Add(new Node { Name = "FlyingLetterContainer" });
        FlyingLetterContainer.Stretch();
        CoinSpraySequence = Add(new CoinsprayMode());
        RocketReveal = Add(new RevealRocketSequence());
        LetterReveal = Add(new LetterRevealSequence());
        DebugNormalWords = Add(DebugList("DebugNormalWords", new Vector2(0, 1)));
        DebugBonusWords = Add(DebugList("DebugBonusWords", new Vector2(1, 1)));

        // One ring for each dish word length that LoadLevel accepts, 3 to 8; a longer word would
        // need a new ring as well as a wider check there. The scale falls as neighbours close up:
        // three letters stand about 372 units apart, eight only about 165.
        Layout3 = Ring(3, 1.15f);
        Layout4 = Ring(4, 1.1f);
        Layout5 = Ring(5, 1.0f);
        Layout6 = Ring(6, 0.95f);
        Layout7 = Ring(7, 0.85f);
        Layout8 = Ring(8, 0.8f);

        // Cheers and the helpers after it come last because they take nodes made above. What they
        // need from the level is wrapped in lambdas, since no level has been loaded at this point.
        Cheers = new BoardCheers(FlyingLetterContainer, () => Level.SeedWord, () => Completion.IsComplete, () => Level.PersistentState, ShakeScreen);
        // _hud is assigned only when LoadLevel runs, so passing its present value would leave this
        // helper without a HUD for good; the lambda looks it up on each use.
        CoinFlights = new CoinFlights(() => _hud, () => Grid.CrosswordLetters);
        InterestMark = new InterestMark(() => _hud);
        Dish = new LetterDish(TextCenter);
        Preview = new WordPreview(PreviewCanvas, PreviewText);
        // Needs both the line and the dish, so it must follow the creation of Dish.
        InputHolds = new WordInputHolds(LineRenderer, Dish);
        // Completion is reported as either of two flags, so the balloon sees the level as over
        // when just one of them is set.
        BalloonOffer = new BoardBalloon(FlyingLetterContainer, () => IsBoardCovered, () => Completion.IsComplete || Completion.DidComplete, ShowRefusal);
    }

    public Node Visuals { get; }

    public Box BoardFrame { get; }

    public Node GameboardTargetSize { get; }

    public Node TileContainer { get; }

    public Node AnimatedTileContainer { get; }

    public Node PreviewCanvas { get; }

    /// <summary>Where the preview rests, between its shakes and punches.</summary>
    public static Vector2 PreviewHome => _previewHome;

    /// <summary>The band between the top of the screen and the board, where the balloon flies.</summary>
    /// <summary>The height of the sky between the window's top edge and the board's frame.</summary>
    public static float SkyHeight => BoardFrameCentre - (BoardFrameHeight / 2);

    public Label PreviewText { get; }

    public Box PreviewTextBackground { get; }

    public Box DishBackgroundOuter { get; }

    public Box DishBackgroundInner { get; }

    public Node TextCenter { get; }

    public WordLineRenderer LineRenderer { get; }

    /// <summary>The bonus-word counter; a tap lists the bonus words found.</summary>
    public Button BonusWordContainer { get; }

    public Box BonusWordContainerInner { get; }

    public Label BonusWordCountLabel { get; }

    public Node BonusWordRestrictionContainer { get; }

    public Label BonusWordRestrictionLabel { get; }

    public ErrorBanner WordAlreadyFoundBanner { get; }

    public ErrorBanner BonusWordAlreadyFoundBanner { get; }

    public ErrorBanner WordLengthBanner { get; }

    public Label ErrorBannerMinLabel { get; }

    /// <summary>The bullseye's cover over the board, with the hidden letters lifted above it.</summary>
    public Node BullseyeMode { get; }

    /// <summary>
    /// EnterBullseyeMode moves the hidden tiles here with their screen position kept.
    /// CloseBullseyeView recognises the tiles to return to TileContainer by this parent, so a tile
    /// moved elsewhere in between would not be brought back.
    /// </summary>
    public Node BullseyeLetterBoardContainer { get; }

    public Ribbon BullseyePromptBanner { get; }

    public CloseButton BullseyeExitButton { get; }

    public AnimatedTextLabel BullseyePromptLabel { get; }

    /// <summary>Above the whole board: letters and words in flight, cheers.</summary>
    public Node FlyingLetterContainer { get; }

    /// <summary>
    /// The letter spray awaits this sequence before it checks for finished words, so completion
    /// follows the rockets.
    /// </summary>
    public RevealRocketSequence RocketReveal { get; }

    public LetterRevealSequence LetterReveal { get; }

    /// <summary>The coin spray's splash and click catcher, shown while it plays.</summary>
    public CoinsprayMode CoinSpraySequence { get; }

    public IReadOnlyList<DishAnchor> Layout3 { get; }

    public IReadOnlyList<DishAnchor> Layout4 { get; }

    public IReadOnlyList<DishAnchor> Layout5 { get; }

    public IReadOnlyList<DishAnchor> Layout6 { get; }

    public IReadOnlyList<DishAnchor> Layout7 { get; }

    public IReadOnlyList<DishAnchor> Layout8 { get; }

    /// <summary>The developer's lists of found answers and bonus words; hidden unless a developer shows them.</summary>
    public Label DebugNormalWords { get; }

    public Label DebugBonusWords { get; }

    /// <summary>
    /// The corner is both anchor and pivot, so the offset runs from the screen's corner to the
    /// list's own. The top lies at 334 + 30 = 364 below the screen's edge; the 80 at the side is 44
    /// within the frame, whose edge is at 36.
    /// </summary>
    static Label DebugList(string name, Vector2 corner) => new()
    {
        Name = name,
        Active = false,
        Literal = true,
        FontSize = 28,
        Color = KitColors.Panel.Light,
        OutlineColor = KitColors.Sea.Outline,
        OutlineWidth = 3,
        Anchor = corner,
        Pivot = corner,
        // Read from the top down, each list inside its own side of the board's frame: clear of the buttons above the
        // board and off the frame's edge.
        Align = corner.X > 0 ? TextAlign.Right : TextAlign.Left,
        VerticalAlign = VerticalAlign.Top,
        AnchoredPosition = new Vector2(corner.X > 0 ? -80 : 80, -(SkyHeight + 30)),
        Size = new Vector2(300, 900),
        BlocksInput = false,
        RaycastTarget = false,
    };

    /// <summary>
    /// The pivot is set to the middle, so position gives the node's centre, measured from the
    /// anchor point on its parent, and not a corner.
    /// </summary>
    static void Place(Node node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        node.Anchor = anchor;
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.AnchoredPosition = position;
        node.Size = size;
    }

    // The letters stand on a ring, the first at the top, the others clockwise.
    static DishAnchor[] Ring(int count, float scale)
    {
        var anchors = new DishAnchor[count];
        for (var p = 0; p < count; p++)
        {
            // Sine for x and cosine for y start the turn at the top and run it clockwise, with y
            // up. For four letters the angles are 0, 90, 180 and 270 degrees, giving about (0,
            // 215), (215, 0), (0, -215) and (-215, 0).
            var angle = p * MathF.Tau / count;
            anchors[p] = new DishAnchor(new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * DishLetterRing, scale);
        }
        return anchors;
    }

    /// <summary>
    /// Adds to Visuals, which must therefore exist first. The ribbon starts hidden, and callers get
    /// its ErrorBanner component, from which the ribbon is reached through Node.
    /// </summary>
    ErrorBanner Banner(string name, string text, Shade shade)
    {
        var ribbon = Visuals.Add(new Ribbon(text, shade, 96) { Name = name, Active = false });
        ribbon.Anchor = new Vector2(0.5f, 1);
        // The same offset as _previewHome, so that a banner appears where the connected word was;
        // if one is moved, the other must follow.
        ribbon.AnchoredPosition = new Vector2(0, -1265);
        return ribbon.AddComponent(new ErrorBanner());
    }
}
