using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Daily;

// A cream board: the score on the star that points fly into at the left, the bar with its three stars to the right,
// each star with the score it stands for under it.
public sealed partial class DailyPuzzleStarProgressionHUD : Node
{
    public const float BoardHeight = 124;
    const float BarHeight = 38;
    const float BarLeft = 126;
    const float StarSize = 80;

    public DailyPuzzleStarProgressionHUD(float starBarWidth = 708)
    {
        StarBarWidth = starBarWidth;
        Name = "DailyPuzzleProgressionHUD";
        Size = new Vector2(BarLeft + starBarWidth + 50, BoardHeight);
        Pivot = new Vector2(0.5f, 0.5f);
        ContainingGroup = Add(new Node { Name = "ContainingGroup" });
        ContainingGroup.Stretch();
        ContainingGroup.Add(KitFace.Upright(KitColors.Panel, 34, 4, "Board")).Stretch();
        ScoreDooberTarget = ContainingGroup.Add(new KitIcon("UI/Daily/Star", 96) { Name = "ScoreDooberTarget" });
        ScoreDooberTarget.Anchor = new Vector2(0, 0.5f);
        ScoreDooberTarget.AnchoredPosition = new Vector2(64, 2);
        // The score sits on the star that the points fly into.
        ScoreTotal = ContainingGroup.Add(new TitleText("", KitColors.Honey, 36) { Name = "ScoreTotal", Size = new Vector2(70, 44) });
        ScoreTotal.Anchor = new Vector2(0, 0.5f);
        ScoreTotal.AnchoredPosition = new Vector2(64, -4);
        var bar = ContainingGroup.Add(new Node { Name = "Bar", Size = new Vector2(starBarWidth, BarHeight), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f) });
        bar.AnchoredPosition = new Vector2(BarLeft, 14);
        PreviewFillbar = bar.Add(new ProgressBar(0, "", KitColors.Honey, starBarWidth, BarHeight) { Name = "PreviewFillbar" });
        Fillbar = bar.Add(new ProgressBar(0, "", KitColors.Leaf, starBarWidth, BarHeight) { Name = "Fillbar" });
        // The animated fill runs over the preview, whose trough alone shows under both.
        Fillbar.Fill = Fill.Solid(SKColors.Transparent);
        Fillbar.StrokeWidth = 0;
        StarContainers = [.. Enumerable.Range(0, 3).Select(k =>
        {
            var holder = bar.Add(new Node { Name = "StarContainer" + k, Size = new Vector2(StarSize), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0.5f, 0.5f), BlocksInput = false });
            holder.AnchoredPosition = new Vector2(starBarWidth * (k + 1) / 4, 0);
            return holder;
        })];
        InactiveStars = [.. StarContainers.Select(holder => Star(holder, earned: false))];
        ActiveStars = [.. StarContainers.Select(holder => Star(holder, earned: true))];
    }

    /// <summary>The bar's length in layout units; the stars stand along it at their share of the full score.</summary>
    public float StarBarWidth { get; }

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
