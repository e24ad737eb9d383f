/*
 * Checks which relative-time text key StringUtils.FormatAgo picks for a given age, with the global
 * clock replaced so that the age is exact.
 */
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Tests.Localization;

public sealed class RelativeTimeTextsTests : IDisposable
{
    readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(20 * 86400, "ago_weeks")]
    [InlineData(3 * 86400, "ago_days")]
    [InlineData(30 * 3600, "ago_yesterday")]
    [InlineData(3 * 3600, "ago_hours")]
    [InlineData(90 * 60, "ago_hour")]
    [InlineData(3600, "ago_hour")]
    [InlineData(5 * 60, "ago_minutes")]
    [InlineData(119, "ago_recent")]
    [InlineData(-60, "ago_recent")]
    public void The_elapsed_time_picks_the_text(int secondsAgo, string key)
    {
        var clock = new SteppedClock();
        Clock.Provider = clock;
        // Read from the same clock FormatAgo uses, so the difference is exactly secondsAgo. 119
        // seconds still counts as recent, as does a moment in the future, while 90 minutes is one
        // hour.
        var now = (long)clock.GetUtcNow().UtcDateTime.ToUnixTime();
        Assert.EndsWith(":" + key, StringUtils.FormatAgo(now - secondsAgo), StringComparison.Ordinal);
    }
}
