/*
 * Gives the social tests a player who can talk to the backend. Start creates an account and sends
 * Init, after which the client is ready for other commands. Send merges a command's fields into
 * the common Body, and SendRaw signs the finished text and posts it. Tests that need a damaged
 * body or signature call SendRaw themselves.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Tests.Social;

/// <summary>Signs and posts social commands for one player as the game does.</summary>
sealed class SocialClient(TestBackend test, Account account)
{
    public const string PassPhrase = "417f113533b2be03c385d1ae5abd27cb";

    public Account Account { get; } = account;

    public long PlayerId => Account.GameAccountId;

    /// <summary>
    /// Hashes the body, a colon and the pass phrase, and gives upper-case hex. ToJsonString escapes
    /// non-ASCII characters by default, so the ASCII bytes hashed here match the UTF-8 bytes sent.
    /// </summary>
    public static string Sign(string body) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(body + ":" + PassPhrase)));

    public JsonObject Body(JsonObject? extra = null)
    {
        var body = new JsonObject
        {
            ["DeviceId"] = "device-1",
            ["Platform"] = "Android",
            ["AppId"] = TestBackend.AppId,
            ["GameSessionToken"] = Account.GameToken,
            ["UserSessionToken"] = Account.Token,
            ["AppVersion"] = "0.1.000",
            ["Language"] = "English",
        };
        // Extra fields are written last, so they can override a default such as Language.
        foreach (var (key, value) in extra ?? [])
        {
            // A JsonNode belongs to one parent, so the value is cloned; the caller can then send
            // the same object again.
            body[key] = value?.DeepClone();
        }

        return body;
    }

    public Task<JsonElement> Send(string query, JsonObject? extra = null) => SendRaw(query, Body(extra).ToJsonString());

    /// <summary>Posts a text as it stands, signed unless a signature is given; the answer must come with 200.</summary>
    public async Task<JsonElement> SendRaw(string query, string body, string? signature = null)
    {
        // The query is placed between other parts of the URL, so it is passed without a leading
        // question mark or ampersand.
        using var request = new HttpRequestMessage(HttpMethod.Post, test.Url("/Social?" + query + "&__cb=1"))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.TryAddWithoutValidation("Session-Id", signature ?? Sign(body));
        using var response = await test.Http.SendAsync(request, TestContext.Current.CancellationToken);
        // Refusals also come with 200; callers read the Successful flag to tell them apart.
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        // Cloning detaches the element from its JsonDocument, so it can be kept after this method
        // returns.
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken)).RootElement.Clone();
    }

    /// <summary>A team action; the answer's flag and code are left to the caller.</summary>
    public Task<JsonElement> Team(string action, JsonObject? extra = null) => Send("Action=Team&TeamAction=" + action, extra);

    /// <summary>
    /// Tests rely on the score of 12 and level 3 reported here as a player's starting values.
    /// </summary>
    public async Task<JsonElement> Init() => await Send("Action=Init", new JsonObject
    {
        ["ClientMeta"] = "{\"ProgressionScore\":12,\"Coins\":5,\"LevelsCompleted\":0,\"WordsSubmitted\":0}",
        ["Level"] = 3,
        ["DefaultMatchmakingScores"] = new JsonObject { ["Default"] = 0 },
    });

    /// <summary>
    /// Sends the first Init, so a later one finds the player already known.
    /// </summary>
    public static async Task<SocialClient> Start(TestBackend test)
    {
        var client = new SocialClient(test, await test.CreateAccount());
        Assert.True((await client.Init()).GetProperty("Successful").GetBoolean());
        return client;
    }
}
