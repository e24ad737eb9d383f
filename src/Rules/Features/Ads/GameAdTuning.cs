namespace Tovaline.Rules.Features.Ads;

/// <summary>
/// The game's side of ad pacing: its ad steps are the town tasks completed, and a player is classed by today's
/// levels (engagement) and all levels (progression) against thresholds that the ad service holds.
/// </summary>
public static class GameAdTuning
{
    public static bool Enabled => true;

    public static int GetSteps(Player player) => player.CompletedTasks.Count;

    /// <summary>1 low, 2 medium, 3 high; <paramref name="threshold"/> answers the threshold at an index, or the default given.</summary>
    public static int GetEngagementLevel(Player player, Func<int, int, int> threshold) =>
        Level(player.DailyLevelsCompleted, threshold(1, 3), threshold(2, 10));

    public static int GetProgressionLevel(Player player, Func<int, int, int> threshold) =>
        Level(player.PlayerHistory?.TotalLevelsCompleted ?? 0, threshold(1, 5), threshold(2, 10));

    static int Level(int count, int medium, int high) => count > high ? 3 : count > medium ? 2 : 1;
}
