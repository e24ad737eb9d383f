using System.Globalization;

namespace Tovaline.Scripts.ChatLoad;

/// <summary>What the service's process costs, read from its entries under /proc.</summary>
sealed class ServiceMeter(int processId)
{
    /// <summary>The kernel's clock ticks a second, as "getconf CLK_TCK" gives them on Linux.</summary>
    const double TicksPerSecond = 100;

    /// <summary>Processor seconds that the process has used so far, user and system.</summary>
    public double CpuSeconds
    {
        get
        {
            var stat = File.ReadAllText($"/proc/{processId}/stat");
            // The fields after the command's name, which is in parentheses and may hold spaces.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
        }
    }

    public double ResidentMegabytes
    {
        get
        {
            var line = File.ReadLines($"/proc/{processId}/status").First(entry => entry.StartsWith("VmRSS:", StringComparison.Ordinal));
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
    }
}
