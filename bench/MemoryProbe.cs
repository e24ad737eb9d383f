using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Tovaline.Bench;

/// <summary>
/// Where the resident memory lies, for finding what to trim: the managed heap as the runtime sees it, and the
/// process's mappings from /proc grouped by what backs them (the managed heap and native allocations are both
/// anonymous; code and data files are named), with each anonymous mapping of half a megabyte or more. Printed to
/// standard error as "memory ..." lines; BENCH_SMAPS=PATH also copies the whole list of mappings to PATH.WHEN.
/// </summary>
public static class MemoryProbe
{
    public static void Print(string when)
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        Line(when, "gc_heap_mb", info.HeapSizeBytes);
        Line(when, "gc_committed_mb", info.TotalCommittedBytes);
        Line(when, "gc_fragmented_mb", info.FragmentedBytes);
        Line(when, "gc_live_mb", GC.GetTotalMemory(false));
        // The heap by generation as the last collection left it, each with the free space inside it.
        string[] generations = ["gen0", "gen1", "gen2", "loh", "poh"];
        for (var g = 0; g < generations.Length; g++)
        {
            Line(when, $"gc_{generations[g]}_mb", info.GenerationInfo[g].SizeAfterBytes);
            Line(when, $"gc_{generations[g]}_free_mb", info.GenerationInfo[g].FragmentationAfterBytes);
        }
        if (GC.GetConfigurationVariables().FirstOrDefault(v => v.Key.Contains("Conserve", StringComparison.OrdinalIgnoreCase)) is { Key: not null } conserve)
        {
            Console.Error.WriteLine($"memory {when} gc_conserve {conserve}");
        }
        Console.Error.WriteLine($"memory {when} gc_mode server={GCSettings.IsServerGC} latency={GCSettings.LatencyMode} threads={System.Diagnostics.Process.GetCurrentProcess().Threads.Count}");
        Line(when, "skia_font_cache_mb", SkiaSharp.SKGraphics.GetFontCacheUsed());
        Line(when, "skia_resource_cache_mb", SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed());
        if (OperatingSystem.IsLinux())
        {
            // What the C allocator holds: in use, and freed but kept from the system.
            var heap = MallInfo2();
            Line(when, "native_in_use_mb", (long)(heap.Uordblks + heap.Hblkhd));
            Line(when, "native_free_kept_mb", (long)heap.Fordblks);
        }
        SkiaObjects(when);
        LargeRasters(when);
        if (!File.Exists("/proc/self/smaps"))
        {
            return;
        }
        if (System.Environment.GetEnvironmentVariable("BENCH_SMAPS") is { Length: > 0 } copy)
        {
            File.WriteAllText($"{copy}.{when}", File.ReadAllText("/proc/self/smaps"));
        }
        var groups = new Dictionary<string, long>(StringComparer.Ordinal);
        var name = "";
        var range = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-', StringComparison.Ordinal) && !parts[0].EndsWith(':'))
            {
                name = parts.Length >= 6 ? Path.GetFileName(parts[5]) : "[anon]";
                if (name.Length == 0)
                {
                    name = parts[5];
                }
                range = parts[0];
            }
            else if (parts is ["Rss:", var kb, "kB"])
            {
                var bytes = long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
                groups[name] = groups.GetValueOrDefault(name) + bytes;
                // Each anonymous mapping of half a megabyte or more with its reserved size: a thread's stack, a
                // heap's arena and the collector's regions each have a size of their own.
                if (name == "[anon]" && bytes >= 1 << 19)
                {
                    var ends = range.Split('-');
                    var reserved = Convert.ToInt64(ends[1], 16) - Convert.ToInt64(ends[0], 16);
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory {when} anon {range} {bytes / (1024.0 * 1024.0):0.0} of {reserved / (1024.0 * 1024.0):0.0}"));
                }
            }
        }
        foreach (var (group, bytes) in groups.OrderByDescending(g => g.Value))
        {
            Line(when, "rss " + group, bytes);
        }
        Line(when, "rss total", groups.Values.Sum());
    }

    static void Line(string when, string name, long bytes) =>
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory {when} {name} {bytes / (1024.0 * 1024.0):0.0}"));

    [StructLayout(LayoutKind.Sequential)]
    struct HeapInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern HeapInfo MallInfo2();

    /// <summary>The art kept as pixels of half a megabyte or more, by resource path and size.</summary>
    static void LargeRasters(string when)
    {
        const System.Reflection.BindingFlags Hidden = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Instance;
        var pictures = typeof(Tovaline.Engine.Drawing.Resources).GetField("_pictures", Hidden)?.GetValue(null) as Dictionary<string, Lazy<Tovaline.Engine.Drawing.Picture?>>;
        var rasters = typeof(Tovaline.Engine.Drawing.Picture).GetField("_rasters", Hidden);
        if (pictures is null || rasters is null)
        {
            Console.Error.WriteLine($"memory {when} rasters unknown");
            return;
        }
        foreach (var (path, entry) in pictures.ToArray())
        {
            if (entry is not { IsValueCreated: true, Value: { } picture })
            {
                continue;
            }
            // Said rather than skipped when a picture keeps its pixels in another shape than this reads.
            if (rasters.GetValue(picture) is not List<(SkiaSharp.SKSizeI Size, SkiaSharp.SKImage Image, bool ClearEdges)> kept)
            {
                Console.Error.WriteLine($"memory {when} rasters unknown");
                return;
            }
            foreach (var (size, _, _) in kept.ToArray().Where(k => (long)k.Size.Width * k.Size.Height * 4 >= 1 << 19))
            {
                Console.Error.WriteLine($"memory {when} raster {path} {size.Width}x{size.Height}");
            }
        }
    }

    /// <summary>Skia's live objects by kind, from its own table of handles, with the pixels of its images.</summary>
    static void SkiaObjects(string when)
    {
        var type = Type.GetType("SkiaSharp.HandleDictionary, SkiaSharp");
        var field = type?.GetField("instances", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
        if (field?.GetValue(null) is not System.Collections.IDictionary instances)
        {
            Console.Error.WriteLine($"memory {when} skia objects unknown");
            return;
        }
        var counts = new Dictionary<string, (int Count, long Pixels)>();
        var large = new List<string>();
        lock (instances)
        {
            foreach (System.Collections.DictionaryEntry entry in instances)
            {
                if (entry.Value is WeakReference { Target: SkiaSharp.SKObject o })
                {
                    var name = o.GetType().Name;
                    var px = o is SkiaSharp.SKImage image ? (long)image.Width * image.Height * 4 : 0;
                    if (px >= 1 << 19 && o is SkiaSharp.SKImage big)
                    {
                        large.Add($"{big.Width}x{big.Height}");
                    }
                    var (c, p) = counts.GetValueOrDefault(name);
                    counts[name] = (c + 1, p + px);
                }
            }
        }
        foreach (var (name, (count, pixels)) in counts.OrderByDescending(c => c.Value.Count))
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory {when} skia {name} {count} {pixels / (1024.0 * 1024.0):0.0}"));
        }
        // The images of half a megabyte or more, by their sizes in pixels: a screen's worth is one of these, and so is
        // half a screen, which falls just short of a megabyte.
        Console.Error.WriteLine($"memory {when} skia large images {string.Join(' ', large)}");
    }
}
