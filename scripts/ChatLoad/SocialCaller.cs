/*
 * Creates players for a load run and sends signed commands in their name. NewPlayer posts an
 * unsigned account request, takes the player's id and two session tokens from the answer, and
 * sends Init before it returns the player. Init and the Team commands both go through Send, which
 * builds and signs the body. Send checks only the HTTP status; whether a command was accepted
 * stands in the answer's Successful field, which Expect tests.
 */
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Scripts.ChatLoad;

/// <summary>Makes players and signs their social commands as the game does, over one shared HTTP client.</summary>
sealed class SocialCaller(HttpClient http, string baseUrl, string passPhrase, long appId)
{
    public string ChatUrl(string gameToken) =>
        baseUrl.Replace("http://", "ws://", StringComparison.Ordinal) + "/Chat/ws?token=" + Uri.EscapeDataString(gameToken);

    /// <summary>A new anonymous account that has started the social session once.</summary>
    public async Task<Player> NewPlayer()
    {
        // The one value that differs between calls; the rest of the account request is the same
        // for each player.
        var deviceKey = Guid.NewGuid().ToString();
        using var created = await http.PostAsJsonAsync(baseUrl + "/Identity?Action=CreateAccount", new JsonObject
        {
            ["deviceId"] = "load-device",
            ["platform"] = "Android",
            ["deviceModel"] = "load",
            ["appVersion"] = "0.1.000",
            ["experimentState"] = "{}",
            ["credentials"] = new JsonArray(new JsonObject { ["credentialType"] = 1, ["credentialKey"] = deviceKey }),
            ["appId"] = appId,
        });
        created.EnsureSuccessStatusCode();
        var account = JsonDocument.Parse(await created.Content.ReadAsStringAsync()).RootElement.GetProperty("Account");
        // Throws when the account lists no game with this appId.
        var game = account.GetProperty("gameAccounts").EnumerateArray().First(entry => entry.GetProperty("AppId").GetInt64() == appId);
        var player = new Player(
            game.GetProperty("GameAccountId").GetInt64(), account.GetProperty("sessionToken").GetString()!, game.GetProperty("sessionToken").GetString()!);
        var init = await Send(player, "Action=Init", new JsonObject
        {
            ["ClientMeta"] = "{\"ProgressionScore\":12}",
            ["Level"] = 30,
            ["DefaultMatchmakingScores"] = new JsonObject(),
        });
        Expect(init, "Init");
        return player;
    }

    /// <summary>
    /// Returns a refusal like any other answer, so a caller that needs success must pass it to
    /// Expect.
    /// </summary>
    public Task<JsonElement> Team(Player player, string action, JsonObject extra) => Send(player, "Action=Team&TeamAction=" + action, extra);

    public static void Expect(JsonElement answer, string what)
    {
        if (!answer.GetProperty("Successful").GetBoolean())
        {
            throw new InvalidOperationException($"{what} was refused: {answer.GetRawText()}");
        }
    }

    async Task<JsonElement> Send(Player player, string query, JsonObject extra)
    {
        var body = new JsonObject
        {
            ["DeviceId"] = "load-device",
            ["Platform"] = "Android",
            ["AppId"] = appId,
            ["GameSessionToken"] = player.GameToken,
            ["UserSessionToken"] = player.UserToken,
            ["AppVersion"] = "0.1.000",
            ["Language"] = "English",
        };
        // Copied after the common fields, so a key in extra replaces a common field of the same
        // name.
        foreach (var (key, value) in extra)
        {
            // A JSON node can have only one parent, so adding the caller's own node would throw.
            body[key] = value?.DeepClone();
        }

        // Serialised once, because the signature must cover exactly the text that is sent.
        var text = body.ToJsonString();
        using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + "/Social?" + query)
        {
            Content = new StringContent(text, Encoding.UTF8, "application/json"),
        };
        // The default serialiser escapes non-ASCII characters, so ASCII here and UTF-8 above give
        // the same bytes for the body.
        request.Headers.TryAddWithoutValidation(
            "Session-Id", Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(text + ":" + passPhrase))));
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }
}
