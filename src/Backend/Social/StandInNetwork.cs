using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Security;

namespace Tovaline.Backend.Social;

/// <summary>
/// The social network that players link their profile to, standing in for a real one: each player has one network
/// user whose id follows from the player's, its sign-in token is this backend's signature of that id, and every
/// linked player is a friend of every other.
/// </summary>
sealed class StandInNetwork(SigningKey key)
{
    const long UserIdBase = 100_000_000_000;

    public static long UserIdOf(long playerId) => UserIdBase + playerId;

    public string Token(long networkUserId) => key.Sign("network-user\n" + networkUserId.ToString(CultureInfo.InvariantCulture));

    public bool TokenHolds(long networkUserId, string? token) =>
        key.Verify("network-user\n" + networkUserId.ToString(CultureInfo.InvariantCulture), token);

    /// <summary>The network's record of one of its users, as the game reads it.</summary>
    public static JsonObject User(long networkUserId) => new()
    {
        ["FacebookId"] = networkUserId,
        ["FirstName"] = "Villager",
        ["LastName"] = (networkUserId % 10000).ToString("D4", CultureInfo.InvariantCulture),
        ["Email"] = "",
        ["Birthday"] = "",
        ["ProfilePicUrl"] = "",
        ["TokenForBusiness"] = "",
    };

    /// <summary>The other linked players, for a player who is linked; none otherwise.</summary>
    public static List<SocialPlayer> Friends(SqliteConnection connection, SocialPlayer player)
    {
        if (player.NetworkUserId is null)
        {
            return [];
        }

        using var command = connection.Command(
            "SELECT player_id FROM social_players WHERE network_user_id IS NOT NULL AND player_id <> $id ORDER BY player_id LIMIT 200",
            ("$id", player.PlayerId));
        using var row = command.ExecuteReader();
        var ids = new List<long>();
        while (row.Read())
        {
            ids.Add(row.GetInt64(0));
        }

        return SocialPlayers.FindAll(connection, ids);
    }
}
