/*
 * Handles promotion codes in two steps under one command. Check looks the code up in the published
 * table, tests its dates and earlier claims, and returns the contents with a signed payload naming
 * code and account. Claim trusts only that payload: it verifies the signature and the account,
 * then writes the row to promo_claims that later checks look for. Nothing is stored between the
 * steps, and Claim does not read the table or its dates again.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Analytics;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Backend.Identity;
using Tovaline.Backend.Security;
using Tovaline.Wire;

namespace Tovaline.Backend.PromoCodes;

/// <summary>
/// "/PromoCodes": a check answers what a code grants with a payload signed for the caller's account; a claim
/// hands the payload back with both of the account's session tokens, its signature is verified, and the code is
/// recorded once per account. The codes come from the published table.
/// </summary>
static class PromoCodeEndpoints
{
    public const string Table = "promo_codes.json";

    public static void MapPromoCodes(this IEndpointRouteBuilder app, SessionTokens sessions, SigningKey key, TimeProvider clock)
    {
        using (var connection = sessions.Database.Connect())
        {
            // Runs before the command is mapped, so both steps can count on the table. The primary
            // key is what lets the insert in Claim ignore a repeat.
            connection.Execute("CREATE TABLE IF NOT EXISTS promo_claims (account_id INTEGER NOT NULL, code TEXT NOT NULL, claimed INTEGER NOT NULL, PRIMARY KEY (account_id, code))");
        }

        // Only a JSON true in "Claim" selects the claim; a missing value, false or the string
        // "true" runs the check.
        app.MapCommands("/PromoCodes", new Dictionary<string, Func<CommandRequest, JsonObject>>
        {
            ["PromoCode"] = request => request.Body.TryGetProperty("Claim", out var claim) && claim.ValueKind == JsonValueKind.True
                ? Claim(request.Body, sessions, key, clock.GetUtcNow())
                : Check(request.Body, sessions, key, clock),
        });
    }

    static JsonObject Check(JsonElement body, SessionTokens sessions, SigningKey key, TimeProvider clock)
    {
        using var connection = sessions.Database.Connect();
        var session = sessions.Resolve(connection, body.OptionalString(WireKeys.UserSessionToken));
        var code = (body.OptionalString("PromoCode") ?? "").Trim().ToUpperInvariant();
        // Codes are looked up in upper case, so " spring " finds "SPRING" and a table key with
        // lower-case letters is never found. An entry without contents is refused like an unknown
        // code.
        if (PublishedFiles.Json(Table)["Codes"]?[code] is not JsonObject entry || entry["Contents"]?.GetValue<string>() is not { Length: > 0 } contents)
        {
            throw new ServiceRefusal(PromoCodeErrorCodes.UnknownPromoCode);
        }

        var now = clock.GetUtcNow();
        // The end is exclusive and the start below inclusive: a code is refused from the very
        // instant of "Expires", and accepted from that of "Starts". A missing date sets no limit.
        if (Date(entry, "Expires") is { } expires && now >= expires)
        {
            throw new ServiceRefusal(PromoCodeErrorCodes.ExpiredPromoCode);
        }

        if (Date(entry, "Starts") is { } starts && now < starts)
        {
            throw new ServiceRefusal(PromoCodeErrorCodes.PrematurePromoCode);
        }

        if (IsClaimed(connection, session.AccountId, code))
        {
            throw new ServiceRefusal(PromoCodeErrorCodes.UserAlreadyClaimedPromoCode);
        }

        var payload = Convert.ToBase64String(Encoding.UTF8.GetBytes(new JsonObject { ["Code"] = code, ["Account"] = session.AccountId }.ToJsonString()));
        var answer = ServiceAnswer.Succeeded();
        answer["Contents"] = contents;
        answer["Payload"] = payload;
        // The "promo\n" prefix keeps this signature from passing for another kind of text signed
        // with the same key. Claim must verify with the identical prefix.
        answer["PayloadSignature"] = key.Sign("promo\n" + payload);
        return answer;
    }

    static JsonObject Claim(JsonElement body, SessionTokens sessions, SigningKey key, DateTimeOffset claimedAt)
    {
        using var connection = sessions.Database.Connect();
        var session = sessions.Resolve(connection, body.OptionalString(WireKeys.UserSessionToken));
        // The user session alone is not enough to claim; a game session token that does not
        // resolve is refused with the user token's error code.
        if (sessions.ResolveGame(session, AccountStore.Load(connection, session.AccountId)!, body.OptionalString(WireKeys.GameSessionToken)) is null)
        {
            throw new ServiceRefusal(UserAccountErrorCodes.InvalidUserSessionToken);
        }

        var payload = body.OptionalString("PromoCodePayload") ?? "";
        // The signature is tested before the payload is parsed. The account comparison stops a
        // payload from being passed on: one signed for account 7 is refused when account 8
        // presents it.
        if (!key.Verify("promo\n" + payload, body.OptionalString("PromoCodeSignature")) || Read(payload) is not { } claim || claim.Account != session.AccountId)
        {
            throw new ServiceRefusal(PromoCodeErrorCodes.InvalidClaimPromoCode);
        }

        // A code is kept once per account. The payload names both, so a repeat is the same claim again (a retry
        // whose first answer was lost) and answers as the first did.
        connection.Execute(
            "INSERT OR IGNORE INTO promo_claims (account_id, code, claimed) VALUES ($account, $code, $now)",
            ("$account", session.AccountId), ("$code", claim.Code), ("$now", claimedAt.ToUnixTimeSeconds()));
        return ServiceAnswer.Succeeded();
    }

    static bool IsClaimed(SqliteConnection connection, long account, string code)
    {
        using var command = connection.Command("SELECT 1 FROM promo_claims WHERE account_id = $account AND code = $code", ("$account", account), ("$code", code));
        return command.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Returns null for broken base64, invalid JSON, or a missing or mistyped member, so Claim
    /// refuses them all with one code. A missing member shows up as the NullReferenceException
    /// caught below.
    /// </summary>
    static (string Code, long Account)? Read(string payload)
    {
        try
        {
            var json = JsonNode.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload)));
            return (json!["Code"]!.GetValue<string>(), json["Account"]!.GetValue<long>());
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException or NullReferenceException)
        {
            return null;
        }
    }

    /// <summary>
    /// A date without an offset is read as UTC, so "2030-01-01" means midnight UTC whatever the
    /// machine's time zone. Text that is no date throws.
    /// </summary>
    static DateTimeOffset? Date(JsonObject entry, string name) =>
        entry[name]?.GetValue<string>() is { } text ? DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal) : null;
}
