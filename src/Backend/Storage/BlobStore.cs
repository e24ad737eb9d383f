/*
 * Keeps each blob as one row of the blobs table, found by account, name, id and subject together.
 * Reads and writes each open a connection of their own and take their key values from one shared
 * helper, so both address a row the same way.
 */
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Storage;

/// <summary>Blob bytes keyed by their address.</summary>
sealed class BlobStore(BackendDatabase database)
{
    const string Key = "account_id = $account AND name = $name AND blob_id = $id AND subject_id = $subject";

    /// <summary>The blob's bytes, or null when it was never written.</summary>
    public byte[]? Read(BlobAddress address)
    {
        using var connection = database.Connect();
        return connection.Scalar($"SELECT data FROM blobs WHERE {Key}", Parameters(address)) as byte[];
    }

    /// <summary>
    /// Inserts the row, or replaces its data and time when the four key columns already exist, so
    /// the last write wins.
    /// </summary>
    public void Write(BlobAddress address, byte[] data, long now)
    {
        using var connection = database.Connect();
        connection.Execute(
            """
            INSERT INTO blobs (account_id, name, blob_id, subject_id, data, updated)
            VALUES ($account, $name, $id, $subject, $data, $now)
            ON CONFLICT (account_id, name, blob_id, subject_id) DO UPDATE SET data = excluded.data, updated = excluded.updated
            """,
            [.. Parameters(address), ("$data", data), ("$now", now)]);
    }

    /// <summary>
    /// The names must match the placeholders in Key and in the insert.
    /// </summary>
    static (string, object?)[] Parameters(BlobAddress address) =>
        [("$account", address.AccountId), ("$name", address.Name), ("$id", address.Id), ("$subject", address.Subject)];
}
