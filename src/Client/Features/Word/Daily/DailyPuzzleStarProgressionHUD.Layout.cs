using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Daily;

// A cream board under the board's top bar: the score on its star at the left, the bar with its three stars to the right.
public sealed partial class DailyPuzzleStarProgressionHUD : Node
{
    public const float BarHeight = 50;
    const float StarSize = 96;

    public DailyPuzzleStarProgressionHUD()
    {
        Name = "DailyPuzzleProgressionHUD";
        Size = new Vector2(StarBarWidth + 240, 170);
        Pivot = new Vector2(0.5f, 0.5f);
        ContainingGroup = Add(new Node { Name = "ContainingGroup" });
        ContainingGroup.Stretch();
        ContainingGroup.Add(KitFace.Upright(KitColors.Panel, 40, 4, "Board")).Stretch();
        ScoreDooberTarget = ContainingGroup.Add(new KitIcon("UI/Daily/Star", 110) { Name = "ScoreDooberTarget" });
        ScoreDooberTarget.Anchor = new Vector2(0, 0.5f);
        ScoreDooberTarget.AnchoredPosition = new Vector2(85, 4);
        // The score sits on the star that the points fly into.
        ScoreTotal = ContainingGroup.Add(new TitleText("", KitColors.Honey, 40) { Name = "ScoreTotal", Size = new Vector2(80, 50) });
        ScoreTotal.Anchor = new Vector2(0, 0.5f);
        ScoreTotal.AnchoredPosition = new Vector2(85, -2);
        var bar = ContainingGroup.Add(new Node { Name = "Bar", Size = new Vector2(StarBarWidth, BarHeight), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f) });
        bar.AnchoredPosition = new Vector2(170, -10);
        PreviewFillbar = bar.Add(new ProgressBar(0, "", KitColors.Honey, StarBarWidth, BarHeight) { Name = "PreviewFillbar" });
        Fillbar = bar.Add(new ProgressBar(0, "", KitColors.Leaf, StarBarWidth, BarHeight) { Name = "Fillbar" });
        // The animated fill runs over the preview, whose trough alone shows under both.
        Fillbar.Fill = Fill.Solid(SKColors.Transparent);
        Fillbar.StrokeWidth = 0;
        StarContainers = [.. Enumerable.Range(0, 3).Select(k =>
        {
            var holder = bar.Add(new Node { Name = "StarContainer" + k, Size = new Vector2(StarSize), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0.5f, 0.5f), BlocksInput = false });
            holder.AnchoredPosition = new Vector2(StarBarWidth * (k + 1) / 4, 0);
            return holder;
        })];
        InactiveStars = [.. StarContainers.Select(holder => Star(holder, earned: false))];
        ActiveStars = [.. StarContainers.Select(holder => Star(holder, earned: true))];
    }

    /// <summary>The bar's length in layout units; the stars stand along it at their share of the full score.</summary>
    public float StarBarWidth { get; init; } = 708;

    public Node ContainingGroup { get; }

    public Node ScoreDooberTarget { get; }

    public TitleText ScoreTotal { get; }

    public ProgressBar Fillbar { get; }

    public ProgressBar PreviewFillbar { get; }

    public IReadOnlyList<Node> StarContainers { get; }

    public IReadOnlyList<DailyPuzzleStar> InactiveStars { get; }

    public IReadOnlyList<DailyPuzzleStar> ActiveStars { get; }

    static DailyPuzzleStar Star(Node holder, bool earned)
    {
        var star = holder.Add(new DailyPuzzleStar(earned, StarSize) { Active = !earned });
        star.Stretch();
        return star;
    }
}
