using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Leaderboards;

/// <summary>The leaderboard dialog by the resource path its record names.</summary>
public static class LeaderboardResources
{
    public static void Register() => Resources.Register(LeaderboardDialogParams.Asset, () => new LeaderboardDialog());
}
