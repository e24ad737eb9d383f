/*
 * Checks which days show a lock. In this week's row those after today do, such as the 18th; in
 * another row those before this week's Monday do, so the 13th is locked and the 14th is not.
 */
using Tovaline.Client.Features.Word.Daily;

namespace Tovaline.Client.Tests.Features.Word;

public class DailyPuzzleDaySlotTests
{
    // A Wednesday: its week began on Monday the 14th.
    static readonly DateTime _today = new(2026, 12, 16);

    [Theory]
    [InlineData(true, -1, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, -9, true)]
    [InlineData(false, -3, true)]
    [InlineData(false, -2, false)]
    [InlineData(false, 0, false)]
    [InlineData(false, 5, false)]
    public void Only_a_day_that_a_tap_plays_shows_no_lock(bool thisWeek, int daysFromToday, bool locked)
    {
        var slot = new DailyPuzzleDaySlot();
        slot.Init(new DailyPuzzleWeek(), null!, thisWeek);

        slot.Render(_today, _today.AddDays(daysFromToday), new Game.DailyPuzzleProgressionMonth(), inMonth: true);

        Assert.Equal(locked, slot.LockedIcon.Active);
    }
}
