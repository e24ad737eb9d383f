/*
 * Draws one date cell of the calendar and passes its taps on to the dialog. The dialog lays two
 * grids of these cells over each other, and Init tells a cell which grid it is in; its face, its
 * lock and its taps depend on that. Init has to run before Render, which picks the lock rule by
 * that flag. Render also keeps the cell's date and the reference date, and OnClick compares those
 * two, so a tap is judged by the last render and not by the clock.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>
/// One day of the calendar: its number, its stars once played, and a lock on every day a tap cannot play: the days
/// still to come of this week, and the days of the month grid before this week, which a tap does not replay.
/// </summary>
public sealed class DailyPuzzleDaySlot : Node
{
    public static readonly Vector2 SlotSize = new(138, 124);
    static readonly Logger _log = Logger.For<DailyPuzzleDaySlot>();
    DateTime _currentDate;
    bool _isActiveWeek;

    public DailyPuzzleDaySlot()
    {
        Size = SlotSize;
        var button = Add(new GameButton { Name = "DayButton", OnClick = OnClick, PlayClickSound = false });
        button.Stretch();
        Face = button.Add(new Box { Name = "Face", Fill = KitColors.CellLight, Stroke = KitColors.Panel.Outline, StrokeWidth = 3, CornerRadius = 18 });
        Face.Stretch(4, 4, 4, 4);
        ActiveLabel = button.Add(new TitleText("", KitColors.Wood, 40) { Name = "ActiveLabel", Size = new Vector2(120, 56), Anchor = new Vector2(0.5f, 0.68f) });
        InactiveLabel = button.Add(new TitleText("", KitColors.Wood, 34) { Name = "InactiveLabel", Size = new Vector2(120, 56), Anchor = new Vector2(0.5f, 0.5f), Opacity = 0.45f });
        StarsContainer = button.Add(new Node { Name = "StarsContainer", Size = new Vector2(120, 40), Anchor = new Vector2(0.5f, 0.24f), BlocksInput = false });
        // One node for each star look, indexed by the number of stars; Render leaves on the one
        // whose index equals the day's count.
        Stars = DailyPuzzleStars.AllLooks(StarsContainer, 36);
        LockedIcon = button.Add(new Image("UI/LevelMap/Padlock") { Name = "LockedIcon", RaycastTarget = false, Size = new Vector2(44), Anchor = new Vector2(0.82f, 0.8f), Active = false });
        CurrentDateState = button.Add(new Box { Name = "CurrentDateState", Fill = SkiaSharp.SKColors.Transparent, Stroke = KitColors.Coral.Dark, StrokeWidth = 7, CornerRadius = 20, RaycastTarget = false, Active = false });
        CurrentDateState.Stretch(2, 2, 2, 2);
    }

    public Box Face { get; }

    public TitleText ActiveLabel { get; }

    public TitleText InactiveLabel { get; }

    public Node StarsContainer { get; }

    public IReadOnlyList<DailyPuzzleStars> Stars { get; }

    public Image LockedIcon { get; }

    public Box CurrentDateState { get; }

    public DateTime ThisDate { get; private set; }

    public DailyPuzzleWeek? ContainingWeek { get; private set; }

    public DailyPuzzleProgressionDialog? ContainingDialog { get; private set; }

    public void Init(DailyPuzzleWeek week, DailyPuzzleProgressionDialog dialog, bool isActiveWeek)
    {
        (ContainingWeek, ContainingDialog, _isActiveWeek) = (week, dialog, isActiveWeek);
        // The lower grid alone draws the cell's face; in the overlaid row the face is off.
        Face.Active = !isActiveWeek;
    }

    public void Render(DateTime currentDate, DateTime thisDate, DailyPuzzleProgressionMonth month, bool inMonth)
    {
        _currentDate = currentDate;
        Name = thisDate.ToString("D", CultureInfo.InvariantCulture);
        // This week's row of the grid lies under the row that plays, which shows the locks it needs.
        var weekStart = currentDate.Date.AddDays(-DaysIntoWeek(currentDate));
        // With today Thursday the 15th, weekStart is Monday the 12th. The playing row then locks
        // the 16th onwards, while the lower grid locks the 1st to the 11th and puts no lock on
        // days of neighbouring months.
        LockedIcon.Active = _isActiveWeek ? thisDate > currentDate : inMonth && thisDate.Date < weekStart;
        CurrentDateState.Active = SameDay(thisDate, currentDate);
        var number = Loc.Number(thisDate.Day);
        // True once the day has come and lies in the month, whether or not its puzzle was
        // finished: a missed day gets the bright number and the look for zero stars.
        var played = inMonth && thisDate.Date <= currentDate.Date;
        ActiveLabel.Active = played;
        InactiveLabel.Active = !played;
        StarsContainer.Active = played;
        ActiveLabel.Text = InactiveLabel.Text = number;
        if (played)
        {
            // StarGrid counts days from zero, so the 15th reads entry 14. A list too short for the
            // day means no stars, and the clamp holds the value to 0 to 3 before it picks a look.
            var stars = thisDate.Day - 1 < month.StarGrid.Count ? Math.Clamp(month.StarGrid[thisDate.Day - 1], 0, 3) : 0;
            for (var k = 0; k < Stars.Count; k++)
            {
                Stars[k].Active = k == stars;
            }
        }

        ThisDate = thisDate;
    }

    public void OnClick()
    {
        if (!_isActiveWeek)
        {
            return;
        }

        _log.Info("Clicked date " + ThisDate.ToString("D", CultureInfo.InvariantCulture));
        // A day still to come ends here. Whether an earlier day starts, resumes or replays is
        // settled by the dialog from that day's record.
        if (ThisDate.Date <= _currentDate.Date)
        {
            ContainingDialog?.OnPreviousDayClicked(this);
        }
    }

    /// <summary>The calendar's weeks start on Monday: the days since the Monday of the date's week.</summary>
    public static int DaysIntoWeek(DateTime date) => ((int)date.DayOfWeek + 6) % 7;

    /// <summary>
    /// Compares the calendar fields only, so the time of day and the DateTimeKind play no part.
    /// </summary>
    public static bool SameDay(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month && a.Day == b.Day;
}
