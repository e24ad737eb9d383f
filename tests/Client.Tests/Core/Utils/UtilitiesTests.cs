using System.Numerics;
using Tovaline.Client.Core.Utils;

namespace Tovaline.Client.Tests.Core.Utils;

public sealed class UtilitiesTests
{
    [Theory]
    [InlineData(3723, "1h 2m 3s", "01h 02m 03s")]
    [InlineData(300, "5m", "00h 05m 00s")]
    [InlineData(45, "45s", "00h 00m 45s")]
    [InlineData(7200, "2h 0m", "02h 00m 00s")]
    [InlineData(0, "", "00h 00m 00s")]
    [InlineData(119.5, "2m", "00h 02m 00s")]
    [InlineData(90000, "25h 0m", "25h 00m 00s")]
    public void Countdown_words(double seconds, string plain, string padded)
    {
        Assert.Equal(plain, Utilities.FormatTimeStrWords(TimeSpan.FromSeconds(seconds), false));
        Assert.Equal(padded, Utilities.FormatTimeStrWords(TimeSpan.FromSeconds(seconds), true));
    }

    [Theory]
    [InlineData(3725, "62:05")]
    [InlineData(125.2, "2:06")]
    [InlineData(59.2, "1:00")]
    public void Minutes_and_seconds_round_up(double seconds, string expected) =>
        Assert.Equal(expected, Utilities.FormatTimeStr(TimeSpan.FromSeconds(seconds)));

    [Theory]
    [InlineData(2, 3, 0, 0, "02d : 03h")]
    [InlineData(0, 5, 10, 0, "05h : 10m ")]
    [InlineData(0, 0, 4, 9, "04m : 09s ")]
    [InlineData(0, 0, 0, 7, "07s ")]
    [InlineData(0, 0, 0, 0, "Event finished")]
    public void Event_countdown(int d, int h, int m, int s, string expected) =>
        Assert.Equal(expected, Utilities.FormatTimeStrWordsWithDays(new TimeSpan(d, h, m, s)));

    [Theory]
    [InlineData(3725.4f, "01:02:05")]
    [InlineData(90000f, "25:00:00")]
    public void Colon_hours_count_the_days(float seconds, string expected) => Assert.Equal(expected, Utilities.FormatTimeStrColon(seconds));

    [Fact]
    public void Rotation_and_easing()
    {
        var turned = new Vector2(1, 0).Rotate(90);
        Assert.Equal(0, turned.X, 1e-6f);
        Assert.Equal(1, turned.Y, 1e-6f);
        Assert.Equal((0.875f, 0.125f), (Utilities.EaseOut(0.5f), Utilities.EaseIn(0.5f)));
    }
}
