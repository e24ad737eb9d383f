using System.Text.Json.Nodes;

namespace Tovaline.Backend.Identity;

/// <summary>The "Account" object of identity answers, with the exact key spellings the client reads.</summary>
static class AccountJson
{
    public static JsonObject Write(AccountRecord account, SessionTokens.Session session, SessionTokens sessions) => new()
    {
        ["AccountId"] = account.Id,
        ["sessionToken"] = session.Token,
        ["sessionTokenExpires"] = session.Expires.ToUnixTimeSeconds(),
        ["gameAccounts"] = new JsonArray([.. account.GameAccounts.Select(game => (JsonNode)new JsonObject
        {
            ["GameAccountId"] = game.Id,
            ["sessionToken"] = sessions.GameToken(session, game.Id),
            ["AppId"] = game.AppId,
        })]),
        // The device credential is always echoed, so that the client can log in with it once its token is gone.
        ["credentials"] = new JsonArray([.. account.Credentials.Select(credential => (JsonNode)new JsonObject
        {
            ["credentialId"] = credential.Id,
            ["credentialKey"] = credential.Key,
            ["verified"] = credential.Verified,
            ["credentialType"] = (int)credential.Type,
        })]),
    };
}
