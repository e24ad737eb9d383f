using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Backend.Security;
using Tovaline.Wire;

namespace Tovaline.Backend.Identity;

/// <summary>
/// User session tokens are random and kept only as digests; a game session token is the signature of its game
/// account under the user token, so it needs no storage and comes out the same at every refresh.
/// </summary>
sealed class SessionTokens(BackendDatabase database, SigningKey key, TimeProvider clock, TimeSpan lifetime)
{
    /// <summary>A valid user session: the account it belongs to and when it ends.</summary>
    public sealed record Session(string Token, long AccountId, DateTimeOffset Expires);

    public BackendDatabase Database => database;

    public Session Issue(SqliteConnection connection, long accountId)
    {
        var now = clock.GetUtcNow();
        connection.Execute("DELETE FROM sessions WHERE expires < $now", ("$now", now.ToUnixTimeSeconds()));
        var token = Secrets.NewToken();
        var expires = now + lifetime;
        connection.Execute(
            "INSERT INTO sessions (token_hash, account_id, expires) VALUES ($hash, $account, $expires)",
            ("$hash", Secrets.Digest(token)), ("$account", accountId), ("$expires", expires.ToUnixTimeSeconds()));
        return new Session(token, accountId, DateTimeOffset.FromUnixTimeSeconds(expires.ToUnixTimeSeconds()));
    }

    /// <summary>The session of a token; an unknown one is refused with 1004 and an expired one with 1005.</summary>
    public Session Resolve(SqliteConnection connection, string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            throw new ServiceRefusal(UserAccountErrorCodes.InvalidUserSessionToken);
        }

        using var command = connection.Command(
            "SELECT account_id, expires FROM sessions WHERE token_hash = $hash", ("$hash", Secrets.Digest(token)));
        using var row = command.ExecuteReader();
        if (!row.Read())
        {
            throw new ServiceRefusal(UserAccountErrorCodes.InvalidUserSessionToken);
        }

        var expires = DateTimeOffset.FromUnixTimeSeconds(row.GetInt64(1));
        if (expires <= clock.GetUtcNow())
        {
            throw new ServiceRefusal(UserAccountErrorCodes.ExpiredUserSessionToken);
        }

        return new Session(token, row.GetInt64(0), expires);
    }

    /// <summary>Pushes a live session's end out by a full lifetime again.</summary>
    public Session Extend(SqliteConnection connection, Session session)
    {
        var expires = (clock.GetUtcNow() + lifetime).ToUnixTimeSeconds();
        connection.Execute(
            "UPDATE sessions SET expires = $expires WHERE token_hash = $hash",
            ("$expires", expires), ("$hash", Secrets.Digest(session.Token)));
        return session with { Expires = DateTimeOffset.FromUnixTimeSeconds(expires) };
    }

    public string GameToken(Session session, long gameAccountId) => key.Sign($"game-session\n{gameAccountId}\n{session.Token}");

    /// <summary>The game account of the session whose token this is, or null.</summary>
    public GameAccountRecord? ResolveGame(Session session, AccountRecord account, string? gameToken) =>
        account.GameAccounts.FirstOrDefault(game => key.Verify($"game-session\n{game.Id}\n{session.Token}", gameToken));
}
