/*
 * Builds and refreshes the daily puzzle card on the home. The scene's constructor calls
 * BuildDailyPuzzleSection once, which creates every look of the card, and from then on
 * UpdateDailyPuzzleSection only switches nodes on and off and rewrites the countdown. That refresh
 * runs when the scene is displayed and then from the scene's timed update, so it has to be cheap
 * and give the same result when repeated. Both buttons of the card lead to the same progression
 * dialog.
 */
using System.Numerics;
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Home;

// The day's puzzle card of the home: today's best stars, or the invitation to play it, and the time to the next.
public sealed partial class HomeScene
{
    public Node DailyPuzzleZeroStars { get; private set; } = null!;

    public Node DailyPuzzleOneStar { get; private set; } = null!;

    public Node DailyPuzzleTwoStars { get; private set; } = null!;

    public Node DailyPuzzleThreeStars { get; private set; } = null!;

    public Node DailyPuzzleNewSection { get; private set; } = null!;

    public Node DailyPuzzleRetrySection { get; private set; } = null!;

    public BodyText NextDailyPuzzleInLabel { get; private set; } = null!;

    public void OnDailyPuzzleClicked()
    {
        Trace.Log("Daily Puzzle Clicked", true);
        _log.Info("Daily puzzle clicked!");
        DailyPuzzleProgressionDialog.Display().WrapErrors();
    }

    /// <summary>
    /// Must run after DailyPuzzleSection is placed, since the card is added to it. The node
    /// properties above are null until this returns.
    /// </summary>
    void BuildDailyPuzzleSection()
    {
        var card = DailyPuzzleSection.Add(new Panel
        {
            Width = 900,
            Title = Loc.Alize("daily_puzzle_title"),
            Children =
            [
                new Node { Name = "Stars", Size = new Vector2(420, 120) },
                new Node { Name = "Sections", Size = new Vector2(760, 150) },
            ],
        });
        card.Anchor = new Vector2(0.5f, 0.5f);
        card.Pivot = new Vector2(0.5f, 0.5f);
        var stars = card.Find<Node>("Stars")!;
        // The four looks come back in star order, so index 0 is no stars and index 3 is three; the
        // assignment below depends on that order.
        var looks = DailyPuzzleStars.AllLooks(stars, 110);
        (DailyPuzzleZeroStars, DailyPuzzleOneStar, DailyPuzzleTwoStars, DailyPuzzleThreeStars) = (looks[0], looks[1], looks[2], looks[3]);
        DailyPuzzleZeroStars.Active = true;
        var sections = card.Find<Node>("Sections")!;
        DailyPuzzleNewSection = sections.Add(new SecondButton(Loc.Alize("daily_puzzle_play"), 520, 130) { Name = "DailyPuzzlePlay", Clicked = OnDailyPuzzleClicked });
        DailyPuzzleNewSection.Anchor = new Vector2(0.5f, 0.5f);
        DailyPuzzleRetrySection = sections.Add(new Node { Name = "DailyPuzzleRetrySection" });
        DailyPuzzleRetrySection.Stretch();
        var calendar = DailyPuzzleRetrySection.Add(new SecondButton(Loc.Alize("daily_puzzle_calendar"), 460, 100) { Name = "DailyPuzzleCalendar", Clicked = OnDailyPuzzleClicked });
        calendar.Anchor = new Vector2(0.5f, 1);
        calendar.Pivot = new Vector2(0.5f, 1);
        // The words and the time are one sentence, so that each language places the time where it belongs.
        NextDailyPuzzleInLabel = DailyPuzzleRetrySection.Add(new BodyText("", 30) { Name = "NextDailyPuzzleInLabel", Size = new Vector2(640, 44), Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0) });
    }

    /// <summary>Today's best result, or the invitation; the countdown runs to the next 08:00 local time.</summary>
    void UpdateDailyPuzzleSection()
    {
        // A locked feature leaves the section inactive, and without a player or their progression
        // there is nothing to read; the card then keeps its last state.
        if (!DailyPuzzleSection.Active || GameState.Player is not { DailyPuzzleProgression: { } progression } player)
        {
            return;
        }

        // Clears everything but the zero look, which both branches below set themselves, so no
        // stars from an earlier state stay lit.
        DailyPuzzleOneStar.Active = DailyPuzzleTwoStars.Active = DailyPuzzleThreeStars.Active = false;
        DailyPuzzleRetrySection.Active = DailyPuzzleNewSection.Active = false;
        // No state for the day means the puzzle has no recorded result yet, so the card invites
        // the player to play.
        var day = progression.FindDailyPuzzleState(progression.GetReferenceDate(GameClock.Now).DayIndex());
        if (day is null)
        {
            DailyPuzzleZeroStars.Active = true;
            DailyPuzzleNewSection.Active = true;
            return;
        }

        DailyPuzzleRetrySection.Active = true;
        // Exactly one look ends up active: a best run of 2 lights the two stars, while 0, or a
        // value out of range such as 4, falls back to the zero look.
        DailyPuzzleZeroStars.Active = day.BestRun is < 1 or > 3;
        DailyPuzzleOneStar.Active = day.BestRun == 1;
        DailyPuzzleTwoStars.Active = day.BestRun == 2;
        DailyPuzzleThreeStars.Active = day.BestRun == 3;
        NextDailyPuzzleInLabel.Text = Loc.Alize(LocalizationSheet.General, "daily_puzzle_next_in", new Dictionary<string, string?>
        {
            ["time"] = Durations.Words(player.NextPuzzleDate() - Clock.UtcNow),
        });
    }
}
