/*
 * Builds the JSON for teams from the stored objects, changing and saving nothing. Team gives the
 * full form, nesting each member's help requests through Request; Summary gives the short form for
 * search and recommendation lists. TeamActions puts both into its answers, and TeamPushes sends a
 * single Request when one changes. Scores are not kept in the team document, so both team forms
 * read the members' rows through the connection each time.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Tovaline.Backend.Social.Teams;

/// <summary>Teams, summaries and help requests as the game reads them.</summary>
static class TeamJson
{
    /// <summary>The name with the suffix that keeps equal names apart; the game shows the part before the "#".</summary>
    public static string DisplayName(StoredTeam team) =>
        team.Name + "#" + team.TeamId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes no caller, so the result is the same whoever asks. The weekly volume is simply the
    /// length of RequestTimes, with no time window applied here. Requests of departed members are
    /// left out, as only the roster is walked.
    /// </summary>
    public static JsonObject Team(SqliteConnection connection, StoredTeam team) => new()
    {
        ["TeamId"] = team.TeamId,
        ["AppId"] = team.AppId,
        ["Country"] = team.Country,
        ["Language"] = team.Language,
        ["TeamName"] = DisplayName(team),
        ["Emblem"] = team.Emblem,
        ["MinLevel"] = team.MinLevel,
        ["TotalProgressionScore"] = TotalScore(connection, team),
        ["WeeklyRequestVolume"] = team.RequestTimes.Count,
        ["NewbieGuild"] = false,
        ["JoinPolicy"] = team.JoinPolicy,
        ["MaxCapacity"] = team.MaxCapacity,
        ["CreatedOn"] = team.CreatedOn,
        ["LastNameChanged"] = team.NameChanged,
        ["PendingRequests"] = new JsonArray([.. team.Applicants.Select(id => (JsonNode)new JsonObject { ["PlayerId"] = id })]),
        ["Roster"] = new JsonArray([.. team.Members.Select(member => (JsonNode)new JsonObject
        {
            ["PlayerId"] = member.PlayerId,
            ["Role"] = member.Role,
            ["JoinedOn"] = member.JoinedOn,
            ["GameSpecificData"] = "",
            ["OutstandingRequests"] = new JsonArray([.. member.Requests.Select(request => (JsonNode)Request(member.PlayerId, request))]),
        })]),
    };

    /// <summary>
    /// Several values go under other names than in Team, such as "TeamEmblem" for "Emblem", so a
    /// renamed key has to be considered in each form separately.
    /// </summary>
    public static JsonObject Summary(SqliteConnection connection, StoredTeam team, long callerId) => new()
    {
        ["TeamId"] = team.TeamId,
        ["TeamName"] = DisplayName(team),
        ["MemberCount"] = team.Members.Count,
        ["MemberCapacity"] = team.MaxCapacity,
        ["TeamLanguage"] = team.Language,
        ["TeamCountry"] = team.Country,
        ["TeamJoinPolicy"] = team.JoinPolicy,
        ["TotalProgressionScore"] = TotalScore(connection, team),
        ["TeamEmblem"] = team.Emblem,
        ["IsNewbie"] = false,
        ["WeeklyRequestVolume"] = team.RequestTimes.Count,
        ["MinLevel"] = team.MinLevel,
        ["IsAwaiting"] = team.Applicants.Contains(callerId),
    };

    /// <summary>
    /// The poster's id is passed in because a stored request does not hold it; it is known only
    /// from the member the request is filed under.
    /// </summary>
    public static JsonObject Request(long posterId, StoredHelpRequest request) => new()
    {
        ["UniqueId"] = request.UniqueId,
        ["PlayerId"] = posterId,
        ["PostedOn"] = request.PostedOn,
        ["ExpiresOn"] = request.ExpiresOn,
        ["Type"] = request.Type,
        ["ClickerPayload"] = request.ClickerPayload,
        ["ReceiverPayload"] = request.ReceiverPayload,
        ["ClickerMax"] = request.ClickerMax,
        ["GameSpecificMetaData"] = request.GameData,
        ["GameSpecificUserData"] = "",
        ["Clickers"] = new JsonArray([.. request.Clickers.Select(clicker => (JsonNode)new JsonObject
        {
            ["PlayerId"] = clicker.PlayerId,
            ["ClickedOn"] = clicker.ClickedOn,
            ["MetaData"] = "",
            ["Claimed"] = clicker.Claimed,
        })]),
    };

    /// <summary>
    /// Negative scores count as 0, and the sum runs in long because an int sum would throw on
    /// overflow. Scores of 2000000000, 1000000000 and -5 add up to 3000000000, which is capped at
    /// 2147483647 before the cast.
    /// </summary>
    static int TotalScore(SqliteConnection connection, StoredTeam team) =>
        (int)Math.Min(int.MaxValue, SocialPlayers.FindAll(connection, team.Members.Select(member => member.PlayerId))
            .Sum(player => (long)Math.Max(0, player.ProgressionScore)));
}
