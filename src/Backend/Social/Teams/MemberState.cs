using System.Text.Json.Nodes;

namespace Tovaline.Backend.Social.Teams;

/// <summary>
/// A player's own team state as the profile carries it ("TeamMemberState"): per help-request type the times the
/// player posted and helped. The service counts these against the published limits.
/// </summary>
static class MemberState
{
    public static JsonObject Of(SocialPlayer player) =>
        (player.TeamState is { } state ? JsonNode.Parse(state) as JsonObject : null) ?? Empty();

    public static int CountSince(SocialPlayer player, string type, string list, long since) =>
        Times(Of(player), type, list).Count(time => time?.GetValue<long>() >= since);

    /// <summary>The player with one more time recorded under the type's list ("RecentSends" or "RecentClicks").</summary>
    public static SocialPlayer Record(SocialPlayer player, string type, string list, long time)
    {
        var state = Of(player);
        Times(state, type, list).Add((JsonNode)time);
        return player with { TeamState = state.ToJsonString() };
    }

    static JsonArray Times(JsonObject state, string type, string list)
    {
        var types = state["RequestState"]!["Types"]!.AsObject();
        if (types[type] is not JsonObject typeState)
        {
            types[type] = typeState = new JsonObject { ["RecentSends"] = new JsonArray(), ["RecentClicks"] = new JsonArray() };
        }

        return typeState[list] as JsonArray ?? (JsonArray)(typeState[list] = new JsonArray());
    }

    static JsonObject Empty() => new() { ["RequestState"] = new JsonObject { ["Types"] = new JsonObject() } };
}
