/*
 * Sets the clock and the player's stored offset through At, then compares the puzzle dates and the
 * next local hour with expected UTC times. The offset is in seconds.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>A puzzle day starts at 08:00 in the player's stored local offset.</summary>
public sealed class PuzzleDayTests
{
    /// <summary>
    /// With offset -18000, five hours behind, 12:00 UTC is 07:00 local, so the day starts at 13:00
    /// UTC. At exactly 08:00:00 local the new day has begun and the next start is tomorrow's.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T07:59:59", 0, "2026-03-01T08:00:00")]
    [InlineData("2026-03-01T08:00:00", 0, "2026-03-02T08:00:00")]
    [InlineData("2026-03-01T12:00:00", -18000, "2026-03-01T13:00:00")]
    [InlineData("2026-12-31T23:00:00", 3600, "2027-01-01T07:00:00")]
    public void The_next_puzzle_day_starts_at_eight_local(string utcNow, int offset, string expected)
    {
        using var game = At(utcNow, offset);

        Assert.Equal(Utc(expected), game.Player.NextPuzzleDate());
        Assert.Equal(Utc(expected).AddDays(-1), game.Player.CurrPuzzleDate());
    }

    /// <summary>
    /// Whole hours are compared: at 20:45 the hour 20 still gives today's 20:00, while 21:30 gives
    /// tomorrow's.
    /// </summary>
    [Theory]
    [InlineData("2026-01-31T21:30:00", 20, "2026-02-01T20:00:00")]
    [InlineData("2026-12-31T21:30:00", 20, "2027-01-01T20:00:00")]
    [InlineData("2026-05-10T20:45:00", 20, "2026-05-10T20:00:00")]
    [InlineData("2026-05-10T06:10:00", 20, "2026-05-10T20:00:00")]
    public void The_next_local_hour_is_today_until_it_has_passed(string utcNow, int hour, string expected)
    {
        using var game = At(utcNow, 0);

        Assert.Equal(Utc(expected), game.Player.NextLocalHour(hour));
    }

    static WordGame At(string utcNow, int offset)
    {
        var game = new WordGame();
        Clock.Provider = new SteppedClock(Utc(utcNow));
        game.Player.UtcOffsetSeconds = offset;
        return game;
    }

    /// <summary>
    /// The parsed text carries no zone, so it is labelled as UTC without being shifted.
    /// </summary>
    static DateTime Utc(string text) => DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
}
