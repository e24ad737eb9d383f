/*
 * Builds the calendar's node tree once, in the constructor, and gives the dialog's other half the
 * named nodes that it fills in when shown. Two identical grids of weeks share one parent: the
 * lower one draws the whole month and the upper one carries the week that takes taps. The labels,
 * slots and buttons start out blank or all active, so the layout methods and UpdateButtonState
 * have to run before the calendar reads correctly. OnStart plays the opening pop, and Settling
 * reports it so that taps can be refused meanwhile.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Daily;

// The calendar on the 1242 × 2208 canvas: the month on the ribbon, six weeks of days with the week's gift at the
// end of each row, the month's thresholds under a bar, the collectibles of all stars, and today's button.
public sealed partial class DailyPuzzleProgressionDialog
{
    /// <summary>
    /// Six rows are the most a month can touch: 31 days starting on a Sunday have 6 cells before
    /// them, which makes 37 cells, more than the 35 of five rows.
    /// </summary>
    const int WeekRows = 6;
    const float WeekdayHeight = 50;
    readonly Panel _panel;

    public DailyPuzzleProgressionDialog()
    {
        Name = "DailyPuzzleProgressionDialog";
        Stretch();
        // This week is made only to be measured and never joins the tree; the grid and both
        // sections take their width from it.
        var weekSize = new DailyPuzzleWeek().Size;
        var grids = new Node { Name = "Grids", Size = new Vector2(weekSize.X, weekSize.Y * WeekRows) };
        // Both grids stretch over the same parent, so row k of one lies exactly on row k of the
        // other. The playing grid is added second to lie on top, where its days get the tap.
        Weeks = Grid(grids, "Weeks");
        ActiveWeeks = Grid(grids, "ActiveWeeks");
        CurrentMonthStartLabel = new TitleText("", KitColors.Honey, 44) { Name = "CurrentMonthStartLabel", Size = new Vector2(100, 70) };
        CurrentMonthFillBar = new ProgressBar(0.3f, "", KitColors.Honey, 330, 50) { Name = "CurrentMonthFillBar" };
        // LayoutMonthlyRewards shows as many of these as the month has thresholds, so a fourth
        // threshold would have no slot.
        MonthlyRewardSlots = [.. Enumerable.Range(0, 3).Select(_ => new DailyPuzzleMonthlyRewardSlot())];
        // The height is the sum of the children and the gaps between them: headings 50, gap 20,
        // six weeks, gap 20, month row 150. Changing a child's height or the spacing means
        // changing this sum as well.
        MainDialog = new Column
        {
            Name = "MainDialog",
            Spacing = 20,
            Size = new Vector2(weekSize.X, WeekdayHeight + 20 + (weekSize.Y * WeekRows) + 20 + 150),
            CrossAlign = Alignment.Center,
            Children =
            [
                WeekdayHeadings(weekSize.X),
                grids,
                new Row { Name = "Month", Spacing = 10, Size = new Vector2(weekSize.X, 150), MainAlign = Alignment.Center, CrossAlign = Alignment.Center, Children = [new KitIconStar(), CurrentMonthStartLabel, CurrentMonthFillBar, .. MonthlyRewardSlots] },
            ],
        };
        // Five cards at most; LayoutProgressionRewards hides those beyond the tuned rewards.
        ProgressionRewards = [.. Enumerable.Range(0, 5).Select(_ => new DailyPuzzleProgressionReward())];
        CollectionProgressLabel = new BodyText("") { Name = "CollectionProgressLabel", Size = new Vector2(600, 50) };
        ProgressionRewardsSection = new Column
        {
            Name = "ProgressionRewardsSection",
            Spacing = 14,
            Size = new Vector2(weekSize.X, 90 + 14 + 220),
            CrossAlign = Alignment.Center,
            Children =
            [
                new Row { Name = "Collection", Spacing = 20, Size = new Vector2(weekSize.X, 90), MainAlign = Alignment.Center, CrossAlign = Alignment.Center, Children = [CollectionProgressLabel, new SecondButton(Loc.Alize("collection_button"), 300, 90) { Name = "CollectionButton", Clicked = OnCollectionButtonClicked }] },
                new Row { Name = "ProgressionRewardGrid", Spacing = 14, Size = new Vector2(weekSize.X, 220), MainAlign = Alignment.Center, Children = [.. ProgressionRewards] },
            ],
        };
        // The three buttons share one place in the TodayButtons node, so they would cover each
        // other if UpdateButtonState did not leave a single one active.
        NormalPlayButton = new MainButton(Loc.Alize("daily_puzzle_play"), 520, 140) { Name = "NormalPlayButton", Clicked = OnPlayClicked };
        ResumeButton = new MainButton(Loc.Alize("daily_puzzle_resume"), 520, 140) { Name = "ResumeButton", Clicked = OnResumeClicked };
        ReplayPlayButton = new MainButton(Loc.Alize("daily_puzzle_replay"), 520, 140) { Name = "ReplayPlayButton", Clicked = OnReplayClicked };
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1180,
            Title = "",
            Closed = OnCloseClicked,
            Children = [MainDialog, ProgressionRewardsSection, new Node { Name = "TodayButtons", Size = new Vector2(520, 140), Children = [NormalPlayButton, ResumeButton, ReplayPlayButton, AdminAdvanceButton()] }],
        });
        // Added after the panel so that it covers all of it. Besides blocking input, its Active
        // flag is the dialog's busy mark, which TakesTaps reads and the play flows set and clear.
        ClickCatch = Add(new Blocker(0) { Name = "ClickCatch", Active = false });
        ClickCatch.Stretch();
    }

    public IReadOnlyList<DailyPuzzleWeek> Weeks { get; }

    // Developer builds step the calendar a day on from beside today's button.
    SecondButton AdminAdvanceButton()
    {
        // The button is made in release builds too but stays inactive there.
        var button = new SecondButton("+1 Day", 200, 100) { Name = "AdminAdvanceButton", Active = !GameConstants.IsReleaseBuild, Clicked = () => AdminAdvanceAndReopen(1).WrapErrors() };
        button.Anchor = new Vector2(1, 0.5f);
        button.AnchoredPosition = new Vector2(230, 0);
        return button;
    }

    /// <summary>The same month again, of which only this week's row shows, over the first; its days take taps.</summary>
    public IReadOnlyList<DailyPuzzleWeek> ActiveWeeks { get; }

    public Blocker ClickCatch { get; }

    public TitleText CurrentMonthStartLabel { get; }

    public ProgressBar CurrentMonthFillBar { get; }

    public IReadOnlyList<DailyPuzzleMonthlyRewardSlot> MonthlyRewardSlots { get; }

    public IReadOnlyList<DailyPuzzleProgressionReward> ProgressionRewards { get; }

    public BodyText CollectionProgressLabel { get; }

    public Column MainDialog { get; }

    public Column ProgressionRewardsSection { get; }

    public MainButton NormalPlayButton { get; }

    public MainButton ResumeButton { get; }

    public MainButton ReplayPlayButton { get; }

    /// <summary>The month's name on the ribbon.</summary>
    public string MonthLabel
    {
        get => _panel.Title ?? "";
        private set => _panel.Title = value;
    }

    /// <summary>The panel pops in as the calendar opens, unless a script is leading the player.</summary>
    public bool Intro { get; private set; } = true;

    /// <summary>While the panel pops in, its days are not where they will stand, so a tap could land on a neighbour.</summary>
    public bool Settling => _settling is { IsActive: true };

    /// <summary>
    /// Kept so that Settling can ask whether the pop is still running; it stays null when there was
    /// no intro, which counts as settled.
    /// </summary>
    Tween? _settling;

    protected override void OnStart()
    {
        // Show clears Intro while a script is active, which keeps the panel still only if Show has
        // run before this.
        if (Intro)
        {
            _panel.Scale = new Vector2(0.9f);
            _settling = _panel.ScaleTo(1, 0.25f, Ease.OutBack);
        }
    }

    // The days' names over the grid's columns, Monday first as the weeks run, in the game's language.
    static Row WeekdayHeadings(float width)
    {
        // .NET lists the day names from Sunday, while the grid starts on Monday. The shift by one
        // below makes column 0 read entry 1, Monday, and column 6 wrap round to entry 0, Sunday.
        var names = Loc.Culture.DateTimeFormat.AbbreviatedDayNames;
        return new Row
        {
            Name = "Weekdays",
            Size = new Vector2(width, WeekdayHeight),
            Children = [.. Enumerable.Range(0, 7).Select(k =>
            {
                var column = new Node { Name = "WeekdayColumn", Size = new Vector2(DailyPuzzleDaySlot.SlotSize.X, WeekdayHeight) };
                column.Add(new BodyText(names[(k + 1) % 7], 30) { Name = "Weekday" }).Stretch();
                return column;
            })],
        };
    }

    static IReadOnlyList<DailyPuzzleWeek> Grid(Node parent, string name)
    {
        // The rows are made once and reused; LayoutWeeks later decides which of them show.
        var column = parent.Add(new Column { Name = name });
        column.Stretch();
        return [.. Enumerable.Range(0, WeekRows).Select(_ => column.Add(new DailyPuzzleWeek()))];
    }

    sealed class KitIconStar() : KitIcon("UI/Daily/Star", 64);
}
