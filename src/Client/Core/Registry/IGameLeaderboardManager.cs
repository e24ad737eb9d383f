namespace Tovaline.Client.Core.Registry;

/// <summary>
/// The registry's slot type for the leaderboards of the game side; the service brings its own members. Social play
/// is offline in this build, so the slot stays empty.
/// </summary>
public interface IGameLeaderboardManager;
