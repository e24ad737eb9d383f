namespace Tovaline.Rules.Core;

/// <summary>
/// Static game state: the current player that views and services read, the signed-in game account new players
/// take their id from, and when the application started.
/// </summary>
public static class GameState
{
    static GameState() => StaticState.Register(Reset);

    /// <summary>The current player, published by the player-identification step once the simulation has loaded it.</summary>
    public static Player? Player { get; set; }

    /// <summary>The id of the signed-in game account; 0 before the sign-in.</summary>
    public static long GameAccountId { get; set; }

    /// <summary>UTC time at which the application started.</summary>
    public static DateTime ApplicationStartTime { get; set; }

    /// <summary>The trace mode that service discovery decided (see the trace's log modes).</summary>
    public static int TraceMode { get; set; }

    /// <summary>Set by the ad spawners just before an ad shows; the trace reads it when the application pauses.</summary>
    public static bool IsBeginningAd { get; set; }

    /// <summary>The device's geo-IP record from the discovery answer; none before discovery.</summary>
    public static Tovaline.Game.Discovery.GeoIpInformation? GeoIp { get; set; }

    /// <summary>A new identifier for every run, so that lines of one session can be told apart.</summary>
    public static string SessionId { get; set; } = Guid.NewGuid().ToString();

    static void Reset()
    {
        SessionId = Guid.NewGuid().ToString();
        GeoIp = null;
        TraceMode = 0;
        IsBeginningAd = false;
        Player = null;
        GameAccountId = 0;
        ApplicationStartTime = default;
    }
}
