namespace Tovaline.Rules.Features.Ads;

/// <summary>The game's side of ad pacing: its ad steps are the town tasks completed.</summary>
public static class GameAdTuning
{
    public static bool Enabled => true;

    public static int GetSteps(Player player) => player.CompletedTasks.Count;
}
