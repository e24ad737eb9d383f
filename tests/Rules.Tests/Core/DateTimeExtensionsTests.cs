/*
 * Pins the day, month and Unix time helpers, which work on a date's plain fields or on whole
 * seconds.
 */
using CsCheck;
using Tovaline.Rules.Core;

namespace Tovaline.Rules.Tests.Core;

public sealed class DateTimeExtensionsTests
{
    /// <summary>
    /// The kind makes no difference, as no time zone is applied. Noon on the day before the epoch
    /// is half a day below zero and rounds towards zero, giving 0, not -1.
    /// </summary>
    [Theory]
    [InlineData("1970-01-02T00:00:00", DateTimeKind.Utc, 1)]
    [InlineData("1969-12-31T12:00:00", DateTimeKind.Utc, 0)]
    [InlineData("1970-01-01T23:59:59", DateTimeKind.Local, 0)]
    [InlineData("2021-03-05T10:00:00", DateTimeKind.Local, 18691)]
    public void DayIndex_counts_whole_days_by_the_wall_clock(string when, DateTimeKind kind, int expected) =>
        Assert.Equal(expected, DateTime.SpecifyKind(DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture), kind).DayIndex());

    [Fact]
    public void MonthIndex_and_same_day_use_the_plain_fields()
    {
        Assert.Equal("2021_11", new DateTime(2021, 11, 5).MonthIndex());
        Assert.Equal("2021_3", new DateTime(2021, 3, 5).MonthIndex());
        Assert.True(new DateTime(2021, 3, 5, 23, 59, 0).AreSameDay(new DateTime(2021, 3, 5)));
        Assert.False(new DateTime(2021, 3, 5).AreSameDay(new DateTime(2021, 4, 5)));
    }

    [Fact]
    public void Unix_time_round_trips_whole_seconds()
    {
        Assert.Equal(DateTime.UnixEpoch, DateTimeExtensions.FromUnixTime(0));
        // The bounds are the first and last whole seconds a DateTime can hold.
        Gen.Long[-62135596800, 253402300799].Sample(n => DateTimeExtensions.FromUnixTime(n).ToUnixTime() == n);
    }
}
