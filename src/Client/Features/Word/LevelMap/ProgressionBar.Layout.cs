using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Word.LevelMap;

// The bar on the 1242 × 2208 canvas: a wooden board along the bottom edge with the stage's fill and gift on the
// left and the play button on the right; the level-complete banner rides above it.
public sealed partial class ProgressionBar
{
    const float FillWidth = 560;
    const int MostDividers = 9;

    public ProgressionBar()
    {
        Name = "Progressionbar";
        Stretch();
        Containiner = Add(new Node { Name = "Container", Size = new Vector2(1180, 250), Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0) });
        Containiner.AnchoredPosition = new Vector2(0, 150);
        Containiner.Add(KitFace.Upright(KitColors.Wood, 44, 5, "Board")).Stretch();
        // The stage's progress shows on both faces, so that a won level is seen filling its share of the bar.
        ProgressSection = Containiner.Add(new Node { Name = "ProgressSection", BlocksInput = false });
        ProgressSection.Stretch();
        PlayNextLevelSection = Containiner.Add(new Node { Name = "PlayNextLevelSection" });
        PlayNextLevelSection.Stretch();
        PreviewFillBar = Bar("PreviewFillBar", KitColors.Honey);
        FillBar = Bar("FillBar", KitColors.Leaf);
        DividerLayoutGroup = ProgressSection.Add(new Row { Name = "Dividers", Size = new Vector2(FillWidth, 60), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), BlocksInput = false });
        DividerLayoutGroup.AnchoredPosition = new Vector2(60, 0);
        LevelDividers = [.. Enumerable.Range(0, MostDividers).Select(_ => DividerLayoutGroup.Add(new Box { Name = "Divider", Fill = KitColors.Wood.Outline, Size = new Vector2(8, 60), RaycastTarget = false }))];
        DividerSpacing = [.. Enumerable.Range(0, MostDividers + 2).Select(count => count < 1 ? FillWidth : (FillWidth / count) - 8)];
        GiftIcon = ProgressSection.Add(new Image("UI/LevelMap/Gift") { Name = "GiftIcon", RaycastTarget = false, Size = new Vector2(140), Anchor = new Vector2(0, 0.5f) });
        GiftIcon.AnchoredPosition = new Vector2(FillWidth + 80, 10);
        var play = PlayNextLevelSection.Add(new MainButton("", 380, 150) { Name = "PlayButton", Clicked = OnPlayButtonClicked });
        play.Anchor = new Vector2(1, 0.5f);
        play.AnchoredPosition = new Vector2(-225, 0);
        ButtonLevelLabel = play;
        LevelCompleteSection = Containiner.Add(new Node { Name = "LevelCompleteSection", Active = false });
        LevelCompleteSection.Stretch();
        LevelCompleteLabel = LevelCompleteSection.Add(new AnimatedTextLabel { Name = "LevelCompleteLabel", FontSize = 84, MinFontSize = 28, AutoSize = true, Size = new Vector2(1000, 140) });
        LevelCompleteLabel.Weight = Engine.Text.FontWeight.ExtraBold;
        LevelCompleteLabel.Color = SkiaSharp.SKColors.White;
        LevelCompleteLabel.OutlineColor = KitColors.Leaf.Outline;
        LevelCompleteLabel.OutlineWidth = 8;
        LevelCompleteLabel.Align = Engine.Text.TextAlign.Center;
        LevelCompleteLabel.Anchor = new Vector2(0.5f, 0.5f);
        LevelCompleteLabel.AnchoredPosition = new Vector2(0, 260);
        LevelCompleteTargetAnchor = new Vector2(0, 60);
        LevelCompleteTargetScale = new Vector2(0.6f);
    }

    public Node Containiner { get; }

    /// <summary>The fill, its dividers and the stage's gift.</summary>
    public Node ProgressSection { get; }

    /// <summary>The play button's face.</summary>
    public Node PlayNextLevelSection { get; }

    public Node LevelCompleteSection { get; }

    /// <summary>The play button, whose text is the next level's number.</summary>
    public MainButton ButtonLevelLabel { get; }

    public Row DividerLayoutGroup { get; }

    public IReadOnlyList<Node> LevelDividers { get; }

    /// <summary>The dividers' spacing by the stage's number of levels.</summary>
    public IReadOnlyList<float> DividerSpacing { get; }

    public Image GiftIcon { get; }

    public ProgressBar FillBar { get; }

    public ProgressBar PreviewFillBar { get; }

    public AnimatedTextLabel LevelCompleteLabel { get; }

    public Vector2 LevelCompleteTargetAnchor { get; }

    public Vector2 LevelCompleteTargetScale { get; }

    ProgressBar Bar(string name, Shade shade)
    {
        var bar = ProgressSection.Add(new ProgressBar(0, "", shade, FillWidth, 60) { Name = name });
        bar.Anchor = new Vector2(0, 0.5f);
        bar.Pivot = new Vector2(0, 0.5f);
        bar.AnchoredPosition = new Vector2(60, 0);
        return bar;
    }
}
