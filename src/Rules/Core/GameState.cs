using Tovaline.Game.Discovery;

namespace Tovaline.Rules.Core;

/// <summary>State shared by the whole client for one run; the boot steps fill it in as they go.</summary>
public static class GameState
{
    // The thread that first touched this class: the game's own, since the game starts on it.
    static Thread _mainThread = Thread.CurrentThread;

    static GameState() => StaticState.Register(Reset);

    /// <summary>True when the caller runs on the game's main thread.</summary>
    public static bool IsMainThread => Thread.CurrentThread == _mainThread;

    /// <summary>True from a restart until the new run's start-up.</summary>
    public static bool IsRestarting { get; set; }

    /// <summary>The loaded player; none until player identification has loaded or made one.</summary>
    public static Player? Player { get; set; }

    /// <summary>The remote trace's mode; 1 (first session only) at start-up, then what discovery says.</summary>
    public static int TraceMode { get; set; }

    public static GeoIpInformation? GeoIp { get; set; }

    /// <summary>The id of the signed-in game account; 0 before the sign-in.</summary>
    public static long GameAccountId { get; set; }

    /// <summary>True while an interstitial or a rewarded video is being shown.</summary>
    public static bool IsBeginningAd { get; set; }

    /// <summary>UTC time at which the application started.</summary>
    public static DateTime ApplicationStartTime { get; set; }

    /// <summary>The advertising settings as discovery delivered them.</summary>
    public static string? RawAdConfiguration { get; set; }

    /// <summary>A new identifier for every run, so that lines of one session can be told apart.</summary>
    public static string SessionId { get; set; } = Guid.NewGuid().ToString();

    static void Reset()
    {
        Player = null;
        TraceMode = 0;
        GeoIp = null;
        IsBeginningAd = false;
        GameAccountId = 0;
        ApplicationStartTime = default;
        SessionId = Guid.NewGuid().ToString();
        RawAdConfiguration = null;
        IsRestarting = false;
        _mainThread = Thread.CurrentThread;
    }
}
