using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>The answer of "RecordLeaderboard": only whether the scores were kept.</summary>
public sealed class UpdateLeaderboardResponse : ServiceResponse;
