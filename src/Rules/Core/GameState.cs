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

    static void Reset()
    {
        Player = null;
        GameAccountId = 0;
        ApplicationStartTime = default;
    }
}
