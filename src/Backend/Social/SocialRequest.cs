using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Tovaline.Backend.Social;

/// <summary>
/// One signed social command whose caller is known: the player of its game session token, the body, and the
/// connection whose transaction the action runs in.
/// </summary>
sealed record SocialRequest(SqliteConnection Connection, long PlayerId, long AppId, JsonElement Body, HttpContext Context)
{
    /// <summary>Unix seconds of the service's clock.</summary>
    public long Now { get; init; }

    public string GameSessionToken { get; init; } = "";

    /// <summary>When the user session behind the call ends, in Unix seconds.</summary>
    public long SessionExpires { get; init; }

    /// <summary>What the action tells others over the chat sockets, sent once its transaction has committed.</summary>
    public List<Action> AfterCommit { get; } = [];
}
