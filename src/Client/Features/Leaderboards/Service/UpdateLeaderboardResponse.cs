namespace Tovaline.Client.Social.Leaderboards;

/// <summary>The answer of "RecordLeaderboard": only whether the scores were kept.</summary>
public sealed class UpdateLeaderboardResponse : BaseSocialCommandResponse;
