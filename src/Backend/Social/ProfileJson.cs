using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Tovaline.Backend.Social;

/// <summary>
/// A player as the game reads a profile. Other players see the public part only; push tokens, the team state and
/// the linked network account go to the player alone.
/// </summary>
static class ProfileJson
{
    public static JsonObject Public(SocialPlayer player) => new()
    {
        ["PlayerId"] = player.PlayerId,
        ["AppId"] = player.AppId,
        ["ScreenName"] = player.ScreenName,
        ["AvatarUrl"] = player.AvatarUrl,
        ["ClientTrustedMeta"] = player.ClientMeta,
        ["Level"] = player.Level,
        ["Language"] = player.Language,
        ["Platform"] = player.Platform,
        ["AppVersion"] = player.AppVersion,
        ["HasCustomScreenName"] = player.HasCustomScreenName,
        ["LastSeenTimestamp"] = player.LastSeen,
        ["GuildId"] = player.GuildId,
        ["ProgressionScore"] = player.ProgressionScore,
    };

    public static JsonObject Own(SqliteConnection connection, SocialPlayer player)
    {
        var profile = Public(player);
        profile["DeviceTokens"] = new JsonArray([.. SocialPlayers.Tokens(connection, player.PlayerId).Select(token => (JsonNode)new JsonObject
        {
            ["Platform"] = token.Platform,
            ["IDFA"] = token.DeviceId,
            ["Token"] = token.Token,
        })]);
        if (player.TeamState is { } state)
        {
            profile["TeamMemberState"] = JsonNode.Parse(state);
        }

        if (player.NetworkUserId is { } networkUser)
        {
            profile["SocialNetworkSettings"] = new JsonObject { ["FacebookSettings"] = StandInNetwork.User(networkUser) };
        }

        return profile;
    }
}
