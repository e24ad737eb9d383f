/*
 * Turns the rows of accounts, game_accounts and credentials into one AccountRecord and writes new
 * rows for it. Nothing here commits, so a write lasts only if the caller's transaction does.
 * Writers change rows and not the record in hand: CreateForDevice and EnsureGameAccount reload
 * after their inserts, while callers of AddCredential and SetSecret must call Load to see the
 * change.
 */
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Wire;

namespace Tovaline.Backend.Identity;

/// <summary>Reads and writes accounts inside the caller's connection and transaction.</summary>
static class AccountStore
{
    /// <summary>
    /// The key is matched as stored, so an e-mail address must go through
    /// CredentialInput.NormalizeEmail first. With no matching row Scalar gives no long and the
    /// answer is null.
    /// </summary>
    public static AccountRecord? FindByCredential(SqliteConnection connection, UserAccountCredentialType type, string key) =>
        connection.Scalar(
            "SELECT account_id FROM credentials WHERE type = $type AND key = $key",
            ("$type", (int)type), ("$key", key)) is long id
            ? Load(connection, id)
            : null;

    public static AccountRecord? Load(SqliteConnection connection, long id)
    {
        if (connection.Scalar("SELECT device_key FROM accounts WHERE id = $id", ("$id", id)) is not string deviceKey)
        {
            return null;
        }

        var games = new List<GameAccountRecord>();
        // Creation times are whole seconds, so the id breaks the tie between games made in the
        // same second and keeps the order stable.
        using (var command = connection.Command(
            "SELECT id, app_id FROM game_accounts WHERE account_id = $id ORDER BY created, id", ("$id", id)))
        using (var rows = command.ExecuteReader())
        {
            while (rows.Read())
            {
                games.Add(new GameAccountRecord(rows.GetInt64(0), rows.GetInt64(1)));
            }
        }
        var credentials = new List<CredentialRecord>();
        using (var command = connection.Command(
            "SELECT id, type, key, verified, secret_hash FROM credentials WHERE account_id = $id ORDER BY id", ("$id", id)))
        using (var rows = command.ExecuteReader())
        {
            while (rows.Read())
            {
                // Device credentials are stored without a secret, and GetString would throw on the
                // NULL.
                credentials.Add(new CredentialRecord(
                    rows.GetInt64(0), (UserAccountCredentialType)rows.GetInt32(1), rows.GetString(2), rows.GetInt64(3) != 0,
                    rows.IsDBNull(4) ? null : rows.GetString(4)));
            }
        }
        return new AccountRecord(id, deviceKey, games, credentials);
    }

    /// <summary>Makes the account of a device key that no account knows, under the id that key derives.</summary>
    public static AccountRecord CreateForDevice(SqliteConnection connection, string deviceKey, long now)
    {
        var id = AccountIds.ForDevice(deviceKey);
        // Callers have already found no credential with this key, yet the derived id may still be
        // taken; refusing keeps two device keys from sharing an account id.
        if (connection.Scalar("SELECT 1 FROM accounts WHERE id = $id", ("$id", id)) is not null)
        {
            throw new ServiceRefusal(UserAccountErrorCodes.DuplicateDeviceKey);
        }

        connection.Execute(
            "INSERT INTO accounts (id, device_key, created) VALUES ($id, $key, $now)",
            ("$id", id), ("$key", deviceKey), ("$now", now));
        // Without this credential the next FindByCredential would miss the account, and
        // CreateForDevice would then refuse the account's own key as a duplicate.
        AddCredential(connection, id, UserAccountCredentialType.DeviceCredentials, deviceKey, null, verified: true);
        return Load(connection, id)!;
    }

    public static void AddCredential(
        SqliteConnection connection, long accountId, UserAccountCredentialType type, string key, string? secretHash, bool verified) =>
        connection.Execute(
            "INSERT INTO credentials (account_id, type, key, secret_hash, verified) VALUES ($account, $type, $key, $secret, $verified)",
            ("$account", accountId), ("$type", (int)type), ("$key", key), ("$secret", secretHash), ("$verified", verified ? 1 : 0));

    public static void SetSecret(SqliteConnection connection, long credentialId, string secretHash) =>
        connection.Execute(
            "UPDATE credentials SET secret_hash = $secret WHERE id = $id", ("$secret", secretHash), ("$id", credentialId));

    /// <summary>Gives the account a game account for the app unless it has one; the id derives from the device key.</summary>
    public static AccountRecord EnsureGameAccount(SqliteConnection connection, AccountRecord account, long appId, long now)
    {
        // An appId of 0 comes from a request that named no app, such as a Login without one: the
        // account goes back unchanged.
        if (appId <= 0 || account.GameAccounts.Any(g => g.AppId == appId))
        {
            return account;
        }

        // The id comes from the key the account was made with, so device keys attached later do
        // not alter it.
        connection.Execute(
            "INSERT INTO game_accounts (id, account_id, app_id, created) VALUES ($id, $account, $app, $now)",
            ("$id", AccountIds.ForGame(account.DeviceKey, appId)), ("$account", account.Id), ("$app", appId), ("$now", now));
        return Load(connection, account.Id)!;
    }
}
