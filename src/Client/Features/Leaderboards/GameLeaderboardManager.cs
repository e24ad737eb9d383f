using System.Globalization;
using Tovaline.Client.Features.Leaderboards.Service;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Leaderboards;

/// <summary>
/// The word mode's bridge to the general leaderboards: it records progress as levels begin and are won and as
/// words are accepted, and asks which other players are on the stages around the player's.
/// </summary>
public sealed class GameLeaderboardManager(SocialManager social) : IGameLeaderboardManager
{
    public const string Leaderboard_ProgressionScore = "progression_score";
    public const string Leaderboard_HighestLevel = "highest_level";
    public const string Leaderboard_RecentLevelGlobal = "recent_level_global";
    public const string Leaderboard_WordSubmitted = "word_submitted";
    public const string Leaderboard_DailyPuzzleStarted = "daily_puzzle_started_day";
    public const string Leaderboard_DailyPuzzleCompleted = "daily_puzzle_completed_day";
    public const string Leaderboard_RecentLevel = "recent_level";
    public const string Leaderboard_RecentStage = "recent_stage";
    public const string Leaderboard_LevelAttempt = "level_attempt";
    public const string Leaderboard_CompleteSpeed = "level_complete_speed";

    const string LevelName = "LEVEL_NAME";
    const string StageName = "STAGE_NAME";
    const int StagesAround = 10;

    /// <summary>The leaderboards' own client of the social service.</summary>
    public LeaderboardManager Service { get; } = LeaderboardManager.For(social);

    public Task<bool> RecordLevelBegan(EntityTemplate level) =>
        Record([Update(Leaderboard_LevelAttempt, 0, LevelName, LevelNumber(level))]);

    public Task<bool> RecordLevelCompleted(EntityTemplate level, long durationInMilliseconds) =>
        Record(
        [
            Update(Leaderboard_HighestLevel, GameState.Player?.PlayerHistory?.TotalLevelsCompleted ?? 0),
            Update(Leaderboard_RecentLevelGlobal, 0),
            Update(Leaderboard_RecentLevel, 0, LevelName, LevelNumber(level)),
            Update(Leaderboard_CompleteSpeed, durationInMilliseconds, LevelName, LevelNumber(level)),
            // The score again, now with the level's reward in it: posted only with the words, the board would
            // keep the player a level behind until the next word.
            Update(Leaderboard_ProgressionScore, GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0),
        ]);

    public Task<bool> RecordStageCompleted(EntityTemplate stage) =>
        Record([Update(Leaderboard_RecentStage, 0, StageName, Grouped(stage.Components?.WordStage?.StageId ?? 0))]);

    public Task<bool> UpdateValidWordSubmittedAndProgressionScore() =>
        Record(
        [
            Update(Leaderboard_WordSubmitted, GameState.Player?.PlayerHistory?.TotalWordsFound ?? 0),
            Update(Leaderboard_ProgressionScore, GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0),
        ]);

    /// <summary>
    /// Queries the ten stages below and above (not the stage itself); each player shows one stage above the
    /// highest stage they were found on, the player never among them.
    /// </summary>
    public async Task<Dictionary<int, List<PlayerProfile>>> FetchWorldMapAroundStage(int aroundStage)
    {
        var result = new Dictionary<int, List<PlayerProfile>>();
        if (ServiceLocator.Social is not { } social)
        {
            return result;
        }

        var stages = Enumerable.Range(aroundStage - StagesAround, StagesAround).Where(stage => stage >= 1)
            .Concat(Enumerable.Range(aroundStage + 1, StagesAround)).ToList();
        var queries = stages.Select(stage => new LeaderboardQuery
        {
            LeaderboardName = Leaderboard_RecentStage,
            LeaderboardParams = new Dictionary<string, string> { [StageName] = stage.ToString(CultureInfo.InvariantCulture) },
            QueryType = LeaderboardQueryType.QueryTop,
            QuerySize = 5,
        }).ToList();
        if (await Service.PerformQuery(queries) is not { } answers)
        {
            return result;
        }

        var stageOf = new Dictionary<long, int>();
        for (var i = 0; i < stages.Count; i++)
        {
            if (answers.TryGetValue(queries[i], out var answer))
            {
                foreach (var playerId in answer.PlayerIds)
                {
                    stageOf[playerId] = stages[i];
                }
            }
        }

        stageOf.Remove(GameState.Player?.Id ?? 0);
        var profiles = await social.Profiles.LoadPlayerProfiles([.. stageOf.Keys]);
        foreach (var (playerId, stage) in stageOf)
        {
            if (profiles.TryGetValue(playerId, out var profile))
            {
                (result.TryGetValue(stage + 1, out var list) ? list : result[stage + 1] = []).Add(profile);
            }
        }

        return result;
    }

    Task<bool> Record(List<LeaderboardUpdate> updates) => Service.UpdateScores(updates);

    static LeaderboardUpdate Update(string board, long score, string? parameter = null, string? value = null) => new()
    {
        LeaderboardName = board,
        LeaderboardScore = score,
        LeaderboardParams = parameter is null ? null : new Dictionary<string, string> { [parameter] = value! },
    };

    static string LevelNumber(EntityTemplate level) => Grouped(level.Components?.WordLevelReference?.LevelId ?? 0);

    /// <summary>Records write level and stage numbers with group separators, as the service has always been sent them.</summary>
    static string Grouped(int number) => number.ToString("N0", CultureInfo.InvariantCulture);
}
