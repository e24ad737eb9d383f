using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Leaderboards;

/// <summary>The record of the leaderboard dialog: which general board it shows.</summary>
public sealed class LeaderboardDialogParams(string leaderboardName) : AnswerDialogParams(Asset, abandonedAnswer: true)
{
    public const string Asset = "UI/Dialogs/LeaderboardDialog";

    public string LeaderboardName { get; } = leaderboardName;
}
