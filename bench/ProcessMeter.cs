using System.Diagnostics;

namespace Tovaline.Bench;

/// <summary>How many cores the whole process kept busy between two readings.</summary>
public readonly struct ProcessMeter
{
    readonly TimeSpan _cpu;
    readonly long _wall;

    ProcessMeter(TimeSpan cpu, long wall) => (this._cpu, this._wall) = (cpu, wall);

    public static ProcessMeter Start() => new(Process.GetCurrentProcess().TotalProcessorTime, Stopwatch.GetTimestamp());

    public double Cores => (Process.GetCurrentProcess().TotalProcessorTime - _cpu).TotalSeconds / Stopwatch.GetElapsedTime(_wall).TotalSeconds;

    public static double ResidentMegabytes
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            return self.WorkingSet64 / (1024.0 * 1024.0);
        }
    }
}
