/*
 * Checks the two countdown texts: minutes and seconds rounded up for energy, padded hours, minutes
 * and seconds for offers.
 */
using Tovaline.Client.Features.Shop;

namespace Tovaline.Client.Tests.Features.Shop;

public sealed class CountdownTests
{
    [Theory]
    [InlineData(61, "1:01")]
    [InlineData(7200, "120:00")]
    [InlineData(0.2, "0:01")]
    [InlineData(0, "0:00")]
    public void The_energy_timer_rounds_up_to_whole_seconds_and_never_caps_minutes(double seconds, string text) =>
        Assert.Equal(text, Countdown.FormatTimeStr(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// 90000 seconds stay 25 hours instead of rolling into a day; 32703 seconds show the zero
    /// padding.
    /// </summary>
    [Theory]
    [InlineData(90000, "25:00:00")]
    [InlineData(32703, "09:05:03")]
    public void The_offer_timer_counts_total_hours(double seconds, string text) =>
        Assert.Equal(text, Countdown.FormatTimeDigital(TimeSpan.FromSeconds(seconds)));
}
