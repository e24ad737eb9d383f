using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Security;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// The chat socket is opened with the game session token alone, so Init keeps the token's digest with its player
/// until the session behind it ends.
/// </summary>
static class ChatTokens
{
    public static void Remember(SqliteConnection connection, string gameToken, long playerId, long expires, long now)
    {
        connection.Execute("DELETE FROM social_chat_tokens WHERE expires < $now", ("$now", now));
        connection.Execute(
            """
            INSERT INTO social_chat_tokens (token_hash, player_id, expires) VALUES ($hash, $player, $expires)
            ON CONFLICT (token_hash) DO UPDATE SET player_id = excluded.player_id, expires = excluded.expires
            """,
            ("$hash", Secrets.Digest(gameToken)), ("$player", playerId), ("$expires", expires));
    }

    /// <summary>The player of a live token, or none.</summary>
    public static long? PlayerOf(SqliteConnection connection, string? gameToken, long now)
    {
        if (string.IsNullOrEmpty(gameToken))
        {
            return null;
        }

        return connection.Scalar(
            "SELECT player_id FROM social_chat_tokens WHERE token_hash = $hash AND expires > $now",
            ("$hash", Secrets.Digest(gameToken)), ("$now", now)) as long?;
    }
}
