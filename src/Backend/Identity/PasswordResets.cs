using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Backend.Security;
using Tovaline.Wire;

namespace Tovaline.Backend.Identity;

/// <summary>Password-reset tickets: a public hash naming the ticket and a secret token kept only as a digest.</summary>
static class PasswordResets
{
    public static (string Hash, string Token) Open(SqliteConnection connection, long accountId, DateTimeOffset expires)
    {
        var hash = Secrets.NewToken();
        var token = Secrets.NewToken();
        connection.Execute(
            "INSERT INTO password_resets (hash, token_hash, account_id, expires) VALUES ($hash, $token, $account, $expires)",
            ("$hash", hash), ("$token", Secrets.Digest(token)), ("$account", accountId), ("$expires", expires.ToUnixTimeSeconds()));
        return (hash, token);
    }

    /// <summary>
    /// The account of a live ticket, which is then used up. A used ticket still answers when the password is the
    /// one it set, so that a repeated change succeeds again.
    /// </summary>
    public static long Redeem(SqliteConnection connection, string hash, string token, string password, DateTimeOffset now)
    {
        using var command = connection.Command(
            "SELECT token_hash, account_id, expires, used FROM password_resets WHERE hash = $hash", ("$hash", hash));
        using var row = command.ExecuteReader();
        if (!row.Read() || !Secrets.SameDigest(token, row.GetString(0)))
        {
            throw new ServiceRefusal(UserAccountErrorCodes.AccountRecoveryFailed);
        }

        var accountId = row.GetInt64(1);
        if (row.GetInt64(3) != 0)
        {
            var current = AccountStore.Load(connection, accountId)?.Email?.SecretHash;
            return PasswordHasher.Verify(password, current)
                ? accountId
                : throw new ServiceRefusal(UserAccountErrorCodes.AccountRecoveryFailed);
        }
        if (DateTimeOffset.FromUnixTimeSeconds(row.GetInt64(2)) <= now)
        {
            throw new ServiceRefusal(UserAccountErrorCodes.AccountRecoveryFailed);
        }

        connection.Execute("UPDATE password_resets SET used = 1 WHERE hash = $hash", ("$hash", hash));
        return accountId;
    }
}
