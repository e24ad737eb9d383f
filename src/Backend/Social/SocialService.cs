using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Http;
using Tovaline.Backend.Identity;
using Tovaline.Wire;

namespace Tovaline.Backend.Social;

/// <summary>
/// "POST /Social": checks the body's signature, finds the caller from its session tokens and runs the action of
/// the query in one transaction. Every refusal is status 200 with "Successful" false, and a refused or malformed
/// request changes nothing, so the game may send any request again.
/// </summary>
sealed class SocialService(SessionTokens sessions, SocialSettings settings, TimeProvider clock, SocialActionTable actions)
{
    const string SignatureHeader = "Session-Id";

    public async Task<JsonObject> Handle(HttpContext context, byte[] body)
    {
        if (!actions.TryFind(context.Request.Query, out var action))
        {
            return ServiceAnswer.Refused(SocialErrorCodes.RequestParseError);
        }

        if (!SignatureHolds(body, context.Request.Headers[SignatureHeader]))
        {
            return ServiceAnswer.Refused(SocialErrorCodes.RequestParseError);
        }

        using var document = ReadObject(body);
        if (document is null)
        {
            return ServiceAnswer.Refused(SocialErrorCodes.RequestParseError);
        }

        using var turn = await sessions.Database.Turns.Take();
        using var connection = sessions.Database.Connect();
        using var transaction = connection.BeginTransaction();
        try
        {
            var request = Caller(connection, document.RootElement, context);
            var answer = action(request);
            transaction.Commit();
            foreach (var push in request.AfterCommit)
            {
                // Pushes only queue frames on the sockets; the answer waits for no reader.
                push();
            }

            return answer;
        }
        catch (ServiceRefusal refusal)
        {
            transaction.Rollback();
            return ServiceAnswer.Refused(refusal.ErrorCode);
        }
        catch (BadRequestException)
        {
            transaction.Rollback();
            return ServiceAnswer.Refused(SocialErrorCodes.RequestParseError);
        }
    }

    /// <summary>The upper-case MD5 of the raw body, a colon and the pass phrase, compared in fixed time.</summary>
    public static string Signature(ReadOnlySpan<byte> body, string passPhrase)
    {
        var signed = new byte[body.Length + 1 + Encoding.ASCII.GetByteCount(passPhrase)];
        body.CopyTo(signed);
        signed[body.Length] = (byte)':';
        Encoding.ASCII.GetBytes(passPhrase, signed.AsSpan(body.Length + 1));
        return Convert.ToHexString(MD5.HashData(signed));
    }

    bool SignatureHolds(byte[] body, string? given) =>
        given is not null
        && CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Signature(body, settings.SessionPassPhrase)), Encoding.ASCII.GetBytes(given));

    static JsonDocument? ReadObject(byte[] body)
    {
        try
        {
            var document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return document;
            }

            document.Dispose();
        }
        catch (JsonException)
        {
        }

        return null;
    }

    /// <summary>The player is the game account that the game session token names under the user session token.</summary>
    SocialRequest Caller(Microsoft.Data.Sqlite.SqliteConnection connection, JsonElement body, HttpContext context)
    {
        var session = sessions.Resolve(connection, body.OptionalString(WireKeys.UserSessionToken));
        var account = AccountStore.Load(connection, session.AccountId)
            ?? throw new ServiceRefusal(SocialErrorCodes.InvalidUserSessionToken);
        var gameToken = body.OptionalString(WireKeys.GameSessionToken);
        var game = sessions.ResolveGame(session, account, gameToken);
        if (game is null || game.Id <= 0 || body.OptionalInt64(WireKeys.AppId) != game.AppId)
        {
            throw new ServiceRefusal(SocialErrorCodes.InvalidUserSessionToken);
        }

        return new SocialRequest(connection, game.Id, game.AppId, body, context)
        {
            Now = clock.GetUtcNow().ToUnixTimeSeconds(),
            GameSessionToken = gameToken!,
            SessionExpires = session.Expires.ToUnixTimeSeconds(),
        };
    }
}
