namespace Tovaline.Client.Online.Social;

/// <summary>
/// The word mode's leaderboards, in the registry: what the gameboard and the level map record and ask. Offline
/// every record answers false and every query comes back empty.
/// </summary>
public interface IGameLeaderboardManager
{
    Task<bool> RecordLevelBegan(EntityTemplate level);

    Task<bool> RecordLevelCompleted(EntityTemplate level, long durationInMilliseconds);

    Task<bool> RecordStageCompleted(EntityTemplate stage);

    Task<bool> UpdateValidWordSubmittedAndProgressionScore();

    /// <summary>Other players found on the stages around the given one, by the stage where each shows.</summary>
    Task<Dictionary<int, List<PlayerProfile>>> FetchWorldMapAroundStage(int aroundStage);
}
