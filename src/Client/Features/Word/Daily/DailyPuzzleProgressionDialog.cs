/*
 * Fills the calendar from the player's daily progress and turns taps into a started, resumed or
 * replayed puzzle. Show takes over the last puzzle's result, lays out the month, the rewards and
 * the buttons, then starts the celebration without waiting for it. Today's buttons and the day
 * cells lead to the same three flows, BeginPlay, BeginResume and BeginReplay, which end in Open.
 * ClickCatch is the shared busy flag: a flow raises it before its first await and lowers it
 * wherever it gives up, so that a second tap cannot start another flow.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>
/// The daily puzzle's calendar: the month's days with their stars, this week's row to play, resume or replay a
/// day, the week's gift, the month's thresholds and the collectibles of all stars. Opened after a daily puzzle,
/// it first celebrates what that puzzle won.
/// </summary>
public sealed partial class DailyPuzzleProgressionDialog : AnswerDialog
{
    static readonly Logger _log = Logger.For<DailyPuzzleProgressionDialog>();
    /// <summary>
    /// Set by LayoutMonth and read by LayoutWeeks and LayoutMonthlyRewards; while it is null,
    /// LayoutWeeks does nothing.
    /// </summary>
    DailyPuzzleProgressionMonth? _monthState;
    DailyPuzzlePlayResult? _playResult;
    /// <summary>
    /// The day index of _referenceDate, not a date; UpdateButtonState sets the two together.
    /// </summary>
    int _currentDate;
    DateTime _referenceDate;

    public DailyPuzzleProgressionDialogParams? Parameters { get; private set; }

    public DailyPuzzlePlayResult? LastPlayResult => _playResult;

    public bool DidClickOk { get; private set; }

    protected override bool Answer => DidClickOk;

    public static Task<bool> Display() => new DailyPuzzleProgressionDialogParams().Ask();

    static DailyPuzzleProgression? Progression => GameState.Player?.DailyPuzzleProgression;

    static DailyPuzzleProgressionComponent? ProgressionTuning => ServiceLocator.DailyPuzzles?.ProgressionTuning;

    public override void Show()
    {
        Parameters = ParametersAs<DailyPuzzleProgressionDialogParams>();
        // Taken and cleared in one go, so a calendar opened again does not celebrate the same
        // result twice.
        _playResult = GameState.WordScreens.DailyPuzzleResult;
        GameState.WordScreens.DailyPuzzleResult = null;
        ClickCatch.Active = false;
        if (ServiceLocator.UXScripts?.ActiveScript is not null)
        {
            Intro = false;
        }

        // Paired with the removal in Close; without that, the UI service would keep calling a
        // closed dialog.
        ServiceLocator.UI?.OnCrossFadeHalfComplete += OnCrossFadeHalfComplete;
        ServiceLocator.AdPlacements?.HideBanner();
        ServiceLocator.UI?.FeatureBar?.HideImmediate();
        LayoutMonth();
        LayoutProgressionRewards();
        UpdateButtonState();
        PlayRewardSequence().WrapErrors();
    }

    public override void OnEscapePressed() => OnCloseClicked();

    public void OnCloseClicked()
    {
        ServiceLocator.UI?.FeatureBar?.ShowImmediate();
        Close();
    }

    /// <summary>
    /// May be reached twice, for instance from the close button and then from the cross-fade. The
    /// guard makes the banner and the event removal happen once.
    /// </summary>
    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        ServiceLocator.AdPlacements?.ShowBannerIfDue();
        ServiceLocator.UI?.OnCrossFadeHalfComplete -= OnCrossFadeHalfComplete;
    }

    /// <summary>
    /// Goes straight to Close and not through OnCloseClicked, so the feature bar stays hidden when
    /// the calendar gives way to another screen.
    /// </summary>
    public void OnCrossFadeHalfComplete() => Close();

    public void LayoutMonth()
    {
        if (Progression is not { } progression)
        {
            return;
        }

        var date = progression.CurrentDate;
        // Has to come before the layout calls below, which read the month from this field.
        _monthState = progression.GetMonthState(date);
        MonthLabel = Loc.MonthName(date);
        LayoutWeeks(date, Weeks, false);
        LayoutWeeks(date, ActiveWeeks, true);
        CurrentMonthStartLabel.Text = Loc.Number(_monthState.StarsEarnedInMonth);
        LayoutMonthlyRewards(date.Month);
    }

    /// <summary>
    /// Runs in three passes: the weeks are tied to this dialog, the days get their dates, and then
    /// each week's visibility is worked out from those dates. The last pass reads ThisDate, so it
    /// cannot move ahead of the second.
    /// </summary>
    public void LayoutWeeks(DateTime refDate, IReadOnlyList<DailyPuzzleWeek> weekCollection, bool isActiveWeek)
    {
        if (Progression is not { } progression || _monthState is not { } month)
        {
            return;
        }

        for (var k = 0; k < weekCollection.Count; k++)
        {
            weekCollection[k].Init(this, k, isActiveWeek);
        }

        var slots = weekCollection.SelectMany(week => week.Days).ToList();
        var first = new DateTime(refDate.Year, refDate.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        // The number of cells before the 1st. If the 1st is a Thursday this is 3, so slot 0 shows
        // the Monday three days earlier and slot 3 shows the 1st.
        var offset = DailyPuzzleDaySlot.DaysIntoWeek(first);
        for (var i = 0; i < slots.Count; i++)
        {
            var day = first.AddDays(i - offset);
            slots[i].Render(refDate, day, month, i >= offset && day.Month == first.Month);
        }

        foreach (var week in weekCollection)
        {
            var inMonth = week.Days.Any(day => day.ThisDate.Month == first.Month && day.ThisDate.Year == first.Year);
            var holdsToday = week.Days.Any(day => DailyPuzzleDaySlot.SameDay(day.ThisDate, refDate));
            // The lower grid shows the rows that touch the month, so a row past its end is hidden.
            // The playing grid narrows that to the row holding the reference date.
            week.Shown = inMonth && (!isActiveWeek || holdsToday);
            if (week.Shown)
            {
                // The week is looked up by its Monday, which may fall in the month before.
                week.RenderState(progression.GetWeekState(week.Days[0].ThisDate), ProgressionTuning?.WeeklyRewardThreshold ?? 0);
            }
        }
    }

    public void LayoutProgressionRewards()
    {
        var player = GameState.Player;
        var thresholds = ProgressionTuning?.ProgressionRewards ?? [];
        var owned = 0;
        for (var i = 0; i < ProgressionRewards.Count; i++)
        {
            // Cards without a tuned reward are hidden and get no data.
            ProgressionRewards[i].Active = i < thresholds.Count;
            if (i < thresholds.Count)
            {
                ProgressionRewards[i].OnNewDataReceived(new DailyPuzzleProgressionRewardData(this, thresholds[i]));
                // Counts the grants the player already has, by whether a collectible timestamp
                // exists; with no player nothing counts as owned.
                owned += thresholds[i].Grants.Count(grant => player?.CollectibleTimestamps.ContainsKey(grant.GrantSubjectId) == true);
            }
        }

        CollectionProgressLabel.Text = Loc.Alize(LocalizationSheet.General, "collection_progress_label", new Dictionary<string, string?>
        {
            ["currAmount"] = Loc.Number(owned),
            ["maxAmount"] = Loc.Number(thresholds.Count),
        });
    }

    /// <summary>Exactly one of play, resume and replay for today.</summary>
    public void UpdateButtonState()
    {
        if (Progression is not { } progression)
        {
            return;
        }

        // Kept for the button handlers, so a press acts on the day the buttons were last set for,
        // even if the calendar's date has moved on since.
        _referenceDate = progression.CurrentDate;
        _currentDate = _referenceDate.DayIndex();
        var day = progression.GetDailyPuzzleState(_referenceDate);
        // A record with a level state is a puzzle under way, a record without one leaves only a
        // replay, and no record means the day is unplayed. The three tests exclude each other.
        ResumeButton.Active = day?.LevelState is not null;
        ReplayPlayButton.Active = day is { LevelState: null };
        NormalPlayButton.Active = day is null;
    }

    public void OnPlayClicked()
    {
        if (TakesTaps)
        {
            _log.Error("Play clicked");
            BeginPlay(_currentDate, _referenceDate).WrapErrors();
        }
    }

    public void OnReplayClicked()
    {
        if (TakesTaps)
        {
            BeginReplay(_currentDate, _referenceDate).WrapErrors();
        }
    }

    public void OnResumeClicked()
    {
        if (TakesTaps)
        {
            BeginResume(_referenceDate).WrapErrors();
        }
    }

    // One day opens at a time, and none while the panel is still popping in under the finger.
    bool TakesTaps => !Settling && !ClickCatch.Active;

    /// <summary>A developer's step of the calendar's days; the calendar opens again on the new date.</summary>
    public async Task AdminAdvanceAndReopen(int amt)
    {
        // The command is awaited first, so that the new calendar is laid out from the advanced
        // date.
        await Tovaline.Game.AdminCommand.AdvanceDailyPuzzle(amt).Enqueue();
        OnCloseClicked();
        Display().WrapErrors();
    }

    public void OnCollectionButtonClicked() => CollectionSummaryDialog.Display().WrapErrors();

    public void OnPreviousDayClicked(DailyPuzzleDaySlot slot)
    {
        if (!TakesTaps)
        {
            return;
        }

        var day = slot.ThisDate.Date;
        var index = day.DayIndex();
        var record = Progression?.FindDailyPuzzleState(index);
        // Makes the same three-way choice as UpdateButtonState, but for the tapped day: no record
        // plays, a level state resumes, and a record without one replays.
        var flow = record is null ? BeginPlay(index, day) : record.LevelState is not null ? BeginResume(day) : BeginReplay(index, day);
        flow.WrapErrors();
    }

    public async Task BeginPlay(int dayIndex, DateTime referenceDate)
    {
        // Raised before the first await; otherwise a second tap could start another puzzle while
        // the command runs.
        ClickCatch.Active = true;
        if (GameState.Player is not { DailyPuzzleQueueRevised.Count: > 0 } player)
        {
            // No puzzle to hand out yet: the calendar stays usable and asks for more.
            ClickCatch.Active = false;
            ServiceLocator.DailyPuzzles?.RebuildQueueIfRequired();
            return;
        }

        // The front of the queue is read before the command and the rebuild, as either may change
        // the queue; Open then uses this same id.
        var id = player.DailyPuzzleQueueRevised[0];
        Stats.Count("daily_puzzle", "start");
        if (!(await BeginDailyPuzzleCommand.Create(id, dayIndex, referenceDate).Enqueue()).Successful)
        {
            // The day is not open to play (its week is past): the calendar stays usable.
            ClickCatch.Active = false;
            return;
        }

        ServiceLocator.DailyPuzzles?.RebuildQueueIfRequired();
        await Open(id, dayIndex);
    }

    /// <summary>A replay goes ahead once the video flow is over, however it ended.</summary>
    public async Task BeginReplay(int dayIndex, DateTime referenceDate)
    {
        ClickCatch.Active = true;
        // The outcome is not looked at. The day's record is read only after the wait, and the
        // calendar is released if there is none.
        await ServiceLocator.AdPlacements!.ShowRewardedVideo(new AdTuningComponent.AdPromptResult(true, "DailyPuzzle"), "DailyPuzzle", "daily_puzzle_replay", 1);
        if (Progression?.GetDailyPuzzleState(referenceDate, dayIndex) is not { } day)
        {
            ClickCatch.Active = false;
            return;
        }

        Stats.Count("daily_puzzle", "retry");
        // A replay passes the level id from the day's own record, so it opens the same puzzle and
        // does not take the next one from the queue.
        if (!(await BeginDailyPuzzleCommand.Create(day.LevelIdStr, dayIndex, referenceDate).Enqueue()).Successful)
        {
            ClickCatch.Active = false;
            return;
        }

        ServiceLocator.DailyPuzzles?.RebuildQueueIfRequired();
        await Open(day.LevelIdStr, dayIndex);
    }

    public async Task BeginResume(DateTime referenceDate)
    {
        ClickCatch.Active = true;
        Stats.Count("daily_puzzle", "resume");
        ServiceLocator.DailyPuzzles?.RebuildQueueIfRequired();
        // No begin command is sent here, since the day already has a record; its level id and day
        // index are enough to open the board.
        if (Progression?.FindDailyPuzzleState(referenceDate.DayIndex()) is { } day)
        {
            await Open(day.LevelIdStr, day.DayIndex);
        }
        else
        {
            ClickCatch.Active = false;
        }
    }

    /// <summary>Celebrates up to three of the rewards the last puzzle won: one of each kind first.</summary>
    public async Task PlayRewardSequence()
    {
        // Also covers a calendar opened without a result. A puzzle that brought no new stars is
        // not celebrated, whatever rewards its result lists.
        if (_playResult is not { NewStars: > 0 } result)
        {
            return;
        }

        ClickCatch.Active = true;
        var grants = ChooseRewards(result);
        if (grants.Count == 0)
        {
            ClickCatch.Active = false;
            return;
        }

        ServiceLocator.UI?.BlurAll();
        // The calendar's content is hidden behind the celebration and comes back once its display
        // has ended; the click catcher stays up for that whole time.
        MainDialog.Active = false;
        ProgressionRewardsSection.Active = false;
        await GiftCelebrationMoment.Display(grants, Loc.Alize("new_rewards_header"), false);
        MainDialog.Active = true;
        ProgressionRewardsSection.Active = true;
        ServiceLocator.UI?.UnBlurAll();
        ClickCatch.Active = false;
    }

    public static List<Grant> ChooseRewards(DailyPuzzlePlayResult result)
    {
        // The order here is the order of preference: weekly, monthly, then progression. With two
        // weekly rewards, no monthly and one progression reward, the first pass takes the first
        // weekly and the progression one, and the loop then adds the second weekly to make three.
        var lists = new[] { result.NewWeeklyRewards, result.NewMonthlyRewards, result.NewProgressionRewards };
        var chosen = lists.Where(list => list.Count > 0).Select(list => list[0]).ToList();
        foreach (var list in lists)
        {
            chosen.AddRange(list.Skip(1).Take(Math.Max(0, 3 - chosen.Count)));
        }

        return chosen;
    }

    // The board opens on the day's puzzle; when it cannot, the calendar takes taps again.
    async Task Open(string levelId, int dayIndex)
    {
        // On success the click catcher is left up, so the calendar takes no further taps while the
        // board takes over.
        if (!await WordboardLauncher.OpenLevel(new WordLevelStart(KnownETs.WordLevelDailyPuzzleEtid, LevelType.DailyLevelType, dayIndex, levelId)))
        {
            ClickCatch.Active = false;
        }
    }

    void LayoutMonthlyRewards(int month)
    {
        // Months count from 1 and the tuning list from 0, so May reads entry 4. A month beyond the
        // list has no thresholds, and its slots stay hidden.
        var entry = month - 1;
        var thresholds = ProgressionTuning is { } tuning && entry < tuning.MonthlyRewards.Count ? tuning.MonthlyRewards[entry].Thresholds : [];
        // Starts at 1 so that the division for the bar is never by zero when the month has no
        // thresholds. With a largest threshold of 30 and 12 stars earned, the bar stands at 0.4.
        var most = 1;
        foreach (var slot in MonthlyRewardSlots)
        {
            slot.Active = false;
        }

        for (var i = 0; i < thresholds.Count; i++)
        {
            // Taken before the slot check, so a threshold without a slot still sets the bar's
            // scale.
            most = Math.Max(most, thresholds[i].StarThreshold);
            if (i < MonthlyRewardSlots.Count)
            {
                MonthlyRewardSlots[i].Active = true;
                // HighestThresholdClaimed is used as a count: a value of 2 ticks slots 0 and 1 and
                // leaves slot 2 grey.
                MonthlyRewardSlots[i].Render(this, thresholds[i], i < (_monthState?.HighestThresholdClaimed ?? 0));
            }
        }

        // The bar is the month's share of its largest threshold, so it is empty before the month's first star.
        CurrentMonthFillBar.Value = Math.Clamp((float)(_monthState?.StarsEarnedInMonth ?? 0) / most, 0, 1);
    }
}
