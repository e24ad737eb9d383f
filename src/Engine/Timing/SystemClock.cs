using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovaline.Engine.Timing;

/// <summary>The machine's clocks. On Linux real time comes from the boot-time clock, which counts suspended time too.</summary>
public sealed partial class SystemClock : IClock
{
    const int ClockBootTime = 7;
    readonly double _start;

    public SystemClock() => _start = Now();

    public double RealSeconds => Now() - _start;

    // The one reading of the wall clock: everything else asks an injected clock.
    public DateTime UtcNow => TimeProvider.System.GetUtcNow().UtcDateTime;

    static double Now()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ClockBootTime, out var spec) == 0)
        {
            return spec.Seconds + spec.Nanoseconds / 1e9;
        }
        // Elsewhere the tick count already includes sleep; Stopwatch is the last resort.
        return OperatingSystem.IsWindows() ? System.Environment.TickCount64 / 1000.0 : Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec spec);
}
