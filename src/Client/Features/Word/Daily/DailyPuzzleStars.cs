using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>Three stars in a row, so many of them filled: a day's result, told by shape as well as by colour.</summary>
public sealed class DailyPuzzleStars : Row
{
    public DailyPuzzleStars(int filled, float size)
    {
        Name = "Stars" + filled;
        Spacing = size * 0.05f;
        MainAlign = Alignment.Center;
        BlocksInput = false;
        for (var i = 0; i < 3; i++)
        {
            Add(new Image(i < filled ? "UI/Daily/Star" : "UI/Daily/StarEmpty") { RaycastTarget = false, Size = new Vector2(size) });
        }
    }

    /// <summary>The four looks of a result, 0 to 3 stars, for a holder that shows one of them.</summary>
    public static IReadOnlyList<DailyPuzzleStars> AllLooks(Node holder, float size) =>
        [.. Enumerable.Range(0, 4).Select(filled =>
        {
            var stars = holder.Add(new DailyPuzzleStars(filled, size) { Active = false });
            stars.Stretch();
            return stars;
        })];
}
