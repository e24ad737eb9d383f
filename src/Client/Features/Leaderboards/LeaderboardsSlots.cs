using Tovaline.Client.Online;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Leaderboards;

/// <summary>The registry slot of the leaderboards with their own client, which the social layer's step fills.</summary>
public static class LeaderboardsSlots
{
    static GameLeaderboardManager? _leaderboards;

    static LeaderboardsSlots() => StaticState.Register(() => _leaderboards = null);

    extension(ServiceLocator)
    {
        /// <summary>The leaderboards; also fills the other features' view of them, <c>GameLeaderboard</c>.</summary>
        public static GameLeaderboardManager? Leaderboards
        {
            get => _leaderboards;
            set => ServiceLocator.GameLeaderboard = _leaderboards = value;
        }
    }
}
