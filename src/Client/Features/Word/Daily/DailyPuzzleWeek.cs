/*
 * Lays out seven day slots with a gift column to their right, and decides when that gift is seen.
 * Init comes first: it ties the row to its dialog, passes the active-week flag to the days and
 * resets the gift. RenderState then adds the week's progress and, if claimed, the badge. Shown
 * combines the active-week flag with the badge's state, so both must be up to date before it is
 * set.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>A week of the calendar, Monday first, with the gift that enough stars in the week earn.</summary>
public sealed class DailyPuzzleWeek : Node
{
    readonly Row _days;
    bool _isActiveWeek;

    public DailyPuzzleWeek()
    {
        // The extra 120 units are the gift column, the same width as the progress label anchored
        // at the right edge.
        Size = new Vector2((DailyPuzzleDaySlot.SlotSize.X * 7) + 120, DailyPuzzleDaySlot.SlotSize.Y);
        var days = _days = Add(new Row { Name = "Days", Size = new Vector2(DailyPuzzleDaySlot.SlotSize.X * 7, DailyPuzzleDaySlot.SlotSize.Y), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f) });
        Days = [.. Enumerable.Range(0, 7).Select(_ => days.Add(new DailyPuzzleDaySlot()))];
        GiftIcon = Add(new Image("UI/LevelMap/Gift") { Name = "GiftIcon", RaycastTarget = false, Size = new Vector2(96), Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f) });
        GiftIcon.AnchoredPosition = new Vector2(-10, 8);
        GiftClaimed = GiftIcon.Add(new CheckBadge(48) { Name = "GiftClaimed", Anchor = new Vector2(0.85f, 0.15f), Active = false });
        GiftProgressLabel = Add(new BodyText("", 24) { Name = "GiftProgressLabel", Size = new Vector2(120, 30), Anchor = new Vector2(1, 0), Pivot = new Vector2(1, 0) });
    }

    public IReadOnlyList<DailyPuzzleDaySlot> Days { get; }

    public Image GiftIcon { get; }

    public CheckBadge GiftClaimed { get; }

    /// <summary>The row's title; this calendar names no rows.</summary>
    public TitleText? TextLabel { get; init; }

    public BodyText GiftProgressLabel { get; }

    public DailyPuzzleProgressionDialog? ContainingDialog { get; private set; }

    public bool IsActiveWeek => _isActiveWeek;

    /// <summary>A row hidden from view still holds its place, so the rows of both grids stay in line.</summary>
    public bool Shown
    {
        // The days row stands for the whole week's visibility; the gift can be hidden while the
        // week is shown.
        get => _days.Active;
        set
        {
            _days.Active = value;
            // A week that isn't active shows its gift only once claimed, and its progress text not
            // at all.
            GiftIcon.Active = value && (_isActiveWeek || GiftClaimed.Active);
            GiftProgressLabel.Active = value && _isActiveWeek;
        }
    }

    public void Init(DailyPuzzleProgressionDialog dialog, int index, bool isActiveWeek)
    {
        // The index counts from zero, so index 0 is titled as week 1; with no label, nothing is
        // looked up.
        TextLabel?.Text = Loc.Alize(LocalizationSheet.General, "week_num", new Dictionary<string, string?> { ["num"] = Loc.Number(index + 1) });
        (_isActiveWeek, ContainingDialog) = (isActiveWeek, dialog);
        foreach (var day in Days)
        {
            day.Init(this, dialog, isActiveWeek);
        }

        // Cleared before Shown is set, since the setter reads the badge: a claim left from an
        // earlier Init would otherwise keep the gift visible on an inactive week.
        GiftClaimed.Active = false;
        Shown = true;
    }

    public void RenderState(DailyPuzzleProgressionWeek? week, int weeklyThreshold)
    {
        // With no data for the week, the row stays as Init left it.
        if (week is null)
        {
            return;
        }

        if (week.RewardClaimed)
        {
            // On an inactive week Init has hidden the gift, and the badge is its child, so the
            // icon must be switched on for the badge to be seen.
            GiftIcon.Active = true;
            GiftClaimed.Active = true;
        }

        GiftProgressLabel.Text = Loc.Alize(LocalizationSheet.General, "daily_puzzle_weekly_rewards_progress", new Dictionary<string, string?>
        {
            ["curr"] = Loc.Number(week.StarsEarnedThisWeek),
            ["max"] = Loc.Number(weeklyThreshold),
        });
    }
}
