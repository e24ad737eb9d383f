using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Social.Teams;

/// <summary>
/// The help rewards that posters have collected, kept as long as a claim may be sent, so that a claim repeated
/// after its answer was lost is answered with the same payload rather than refused.
/// </summary>
static class HelpClaims
{
    public static string? Find(SqliteConnection connection, long posterId, string requestId, long clickerId) =>
        connection.Scalar(
            "SELECT payload FROM social_help_claims WHERE poster_id = $poster AND request_id = $request AND clicker_id = $clicker",
            ("$poster", posterId), ("$request", requestId), ("$clicker", clickerId)) as string;

    public static void Book(SqliteConnection connection, long posterId, string requestId, long clickerId, string payload, long now)
    {
        connection.Execute("DELETE FROM social_help_claims WHERE claimed_on < $old", ("$old", now - TeamStore.ClaimWindowSeconds));
        connection.Execute(
            "INSERT INTO social_help_claims (poster_id, request_id, clicker_id, payload, claimed_on) VALUES ($poster, $request, $clicker, $payload, $now)",
            ("$poster", posterId), ("$request", requestId), ("$clicker", clickerId), ("$payload", payload), ("$now", now));
    }
}
