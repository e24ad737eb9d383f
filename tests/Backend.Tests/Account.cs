/*
 * Flattens the JSON "Account" answer into the ids and session tokens a test needs; the device key
 * comes from the caller.
 */
using System.Text.Json;

namespace Tovaline.Backend.Tests;

/// <summary>What a test keeps of an "Account" answer.</summary>
sealed record Account(long Id, string DeviceKey, string Token, long GameAccountId, string GameToken, JsonElement Json)
{
    public static Account From(JsonElement answer, string deviceKey)
    {
        var json = answer.GetProperty("Account");
        // First throws when no game account carries the tests' AppId, so the test stops here.
        var game = json.GetProperty("gameAccounts").EnumerateArray().First(g => g.GetProperty("AppId").GetInt64() == TestBackend.AppId);
        return new Account(
            json.GetProperty("AccountId").GetInt64(), deviceKey, json.GetProperty("sessionToken").GetString()!,
            game.GetProperty("GameAccountId").GetInt64(), game.GetProperty("sessionToken").GetString()!, json);
    }
}
