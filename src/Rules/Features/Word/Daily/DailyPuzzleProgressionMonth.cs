namespace Tovaline.Game;

public sealed partial class DailyPuzzleProgressionMonth
{
    /// <summary>The key the month is kept under; set by whatever hands the month out, never stored.</summary>
    public string MonthId { get; set; } = "";
}
