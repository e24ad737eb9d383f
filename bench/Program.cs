using System.Globalization;
using Tovaline.Desktop;
using Tovaline.Engine.Hosting;

namespace Tovaline.Bench;

/// <summary>
/// Runs the real game in its window and prints its figures as "name value" lines:
/// <c>start DATA</c> starts it and quits at the first frame of the town; <c>play DATA</c> plays it through;
/// <c>scenes DATA</c> only changes scene, for the live-memory figure in seconds rather than minutes;
/// <c>map DATA</c> starts the word mode and scrolls its level map;
/// <c>new-player DATA</c> starts on a new player's save and rests in the town and on the board while the tutorial's hand shows;
/// <c>memory DATA</c> shows what the memory figure is taken after (the word board played as in <c>play</c>) and tells where that memory lies;
/// <c>content-x10 ROOT TARGET</c> writes a content folder with ten times the templates for a start to read.
/// The start runs the local backend inside the game, as ./play does; the other modes talk to it in a process of its own
/// beside the game, as to the services it stands in for.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["content-x10", var root, var target])
        {
            ContentClones.Write(root, target);
            return 0;
        }
        if (args is not [("start" or "play" or "scenes" or "map" or "memory" or "new-player") and var mode, var data])
        {
            Console.Error.WriteLine("Usage: Tovaline.Bench start|play|scenes|map|memory|new-player DATA_DIR | content-x10 ROOT TARGET");
            return 2;
        }
        // The start is measured as ./play starts, the backend starting inside the game beside the window. Memory is
        // measured with the backend in a process of its own, as the services it stands in for run apart from a
        // player's device.
        using var backend = mode == "start" ? null : BackendProcess.Start(data);
        StartProbe.NotCounting(backend?.Startup ?? TimeSpan.Zero);
        StartProbe.Mark("main");
        // BENCH_SOFTWARE=1 draws without OpenGL where the game would otherwise draw through it.
        var software = System.Environment.GetEnvironmentVariable("BENCH_SOFTWARE") == "1";
        var frames = new FrameLog();
        var run = new BenchRun(frames, Print, backend);
        SdlHost? window = null;
        var hooks = new HostOptions
        {
            Started = host =>
            {
                window = host;
                StartProbe.Mark("window_open");
                // BENCH_SHOW_REPAINTED=1 outlines what each picture paints again, to see whether too much is.
                host.Stage.ShowRepainted = System.Environment.GetEnvironmentVariable("BENCH_SHOW_REPAINTED") == "1";
                if (mode == "map")
                {
                    run.BeginMap(host);
                }
                else if (mode == "memory")
                {
                    run.BeginMemory(host);
                }
                else if (mode == "new-player")
                {
                    run.BeginNewPlayer(host);
                }
                else if (mode != "start")
                {
                    run.Begin(host, scenesOnly: mode == "scenes");
                }
            },
            FrameDone = cost =>
            {
                frames.Add(cost);
                // A start that cannot reach the town ends the bench at once, saying why, rather than waiting on.
                if (mode == "start" && StartProbe.WhyNoTown() is { } stuck)
                {
                    Console.Error.WriteLine($"bench: {stuck}");
                    System.Environment.ExitCode = 1;
                    window?.RequestQuit();
                    return;
                }
                if (!cost.Drew || StartProbe.TownShown)
                {
                    return;
                }
                StartProbe.Drew();
                if (StartProbe.TownShown && mode == "start")
                {
                    Print("start_to_town_s", StartProbe.SecondsToTown);
                    Print("boot_s", StartProbe.BootSeconds);
                    Console.WriteLine($"renderer {window?.RendererName}");
                    StartProbe.PrintTimeline();
                    window?.RequestQuit();
                }
            },
        };
        var code = GameLauncher.Run(new DesktopOptions(data, backend?.Address, new WindowSize(540, 960), Software: software, Word: mode == "map"), hooks);
        return code != 0 ? code : System.Environment.ExitCode;
    }

    static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.####}"));
}
