/*
 * Collects scores through either AddUpdate and writes them as one "Scores" array when PostBody is
 * read, so updates must be added before that. The answer carries no rows, so parsing is left to
 * ReadAnswer.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>"RecordLeaderboard": several scores in one request, in the order added.</summary>
public sealed class UpdateLeaderboardScoreCommand : IdentifiedCommand
{
    /// <summary>
    /// Nothing is merged: two scores for the same board are both sent.
    /// </summary>
    readonly List<LeaderboardUpdate> _updates = [];

    public override string ActionName => "RecordLeaderboard";

    public override string PostBody => WriteBody(new JsonObject
    {
        ["Scores"] = new JsonArray([.. _updates.Select(update => (JsonNode)new JsonObject
        {
            ["LeaderboardName"] = update.LeaderboardName,
            ["LeaderboardScore"] = update.LeaderboardScore,
            ["LeaderboardParams"] = QueryLeaderboardsCommand.Parameters(update.LeaderboardParams),
        })]),
    });

    public void AddUpdate(LeaderboardUpdate update) => _updates.Add(update);

    /// <summary>
    /// The dictionary is kept by reference, not copied, so changes the caller makes to it before
    /// PostBody is read are sent too.
    /// </summary>
    public void AddUpdate(string leaderboardName, long leaderboardScore, Dictionary<string, string>? leaderboardParams) =>
        AddUpdate(new LeaderboardUpdate { LeaderboardName = leaderboardName, LeaderboardScore = leaderboardScore, LeaderboardParams = leaderboardParams });

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<UpdateLeaderboardResponse>(response, out _);
}
