namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the leaderboards of the game side; the service brings its own members.</summary>
public interface IGameLeaderboardManager;
