namespace Tovaline.Rules.Core;

public static class TimeUtils
{
    /// <summary>An approximate Pacific date: a fixed seven hours behind UTC, without daylight saving.</summary>
    public static DateTime GetPacificDate() => Clock.UtcNow.AddSeconds(-25200);
}
