using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tovaline.Bench;

/// <summary>How many cores the whole process kept busy between two readings, and what memory it holds.</summary>
public readonly partial struct ProcessMeter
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

    /// <summary>
    /// The resident memory less the pages of the OpenGL driver's own libraries (the software rasteriser, its
    /// compiler), found by the same names as the yardstick finds them, so that the two figures stand on one footing
    /// whichever of them drew through that driver.
    /// </summary>
    public static double ResidentWithoutDriverMegabytes
    {
        get
        {
            // Read first: reading the mappings allocates, and so grows what is resident.
            var resident = ResidentMegabytes;
            if (!File.Exists("/proc/self/smaps"))
            {
                return resident;
            }
            long driverKb = 0;
            var driver = false;
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal))
                {
                    driver = DriverLibrary().IsMatch(line);
                }
                else if (driver && line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    driverKb += long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                }
            }
            // Whole megabytes, as the yardstick subtracts them.
            return Math.Floor(resident) - (driverKb >> 10);
        }
    }

    /// <summary>The most memory the process has held resident at once, from the kernel's high-water mark.</summary>
    public static double PeakResidentMegabytes
    {
        get
        {
            var peak = File.Exists("/proc/self/status")
                ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))
                : null;
            return peak is null
                ? ResidentMegabytes
                : long.Parse(peak.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
    }

    [GeneratedRegex("(libLLVM|/dri/|mesa|gallium|swrast|libGLX?_|libEGL_)")]
    private static partial Regex DriverLibrary();
}
