using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend;
using Tovaline.Backend.Tests;

namespace Tovaline.Soak.Tests.Backend;

/// <summary>
/// The local backend under a crowd of accounts: each writes its own blobs, tries its URLs and tokens on other
/// accounts' blobs, mangles signed URLs and sends malformed requests to every service. After every step each
/// account reads back exactly what it last wrote, and nothing else.
/// </summary>
public sealed class BackendIsolationTests
{
    const long AppId = AccountRequests.AppId;
    static readonly string[] _services = ["Identity", "Storage", "Analytics", "Trace", "RemoteConfig", "PromoCodes"];
    static readonly string[] _actions =
        ["CreateAccount", "Login", "CreateGameAccount", "RefreshAccount", "AttachCredentials", "ResetPassword", "ChangePasswordWithToken", "GenerateSignedUrl", "Nope"];

    [Fact]
    public Task No_account_reaches_another_accounts_blob_and_malformed_requests_change_nothing() =>
        SoakRun.Run("backend requests", 606, 0.25, async (seed, tally) =>
        {
            var random = new Random(seed);
            var dataDir = Directory.CreateTempSubdirectory("tovaline-soak-backend-").FullName;
            try
            {
                await using var backend = await LocalBackend.StartAsync(dataDir);
                using var http = new HttpClient { BaseAddress = new Uri(backend.BaseUrl) };
                var accounts = new List<Account>();
                for (var i = 0; i < 3; i++)
                {
                    accounts.Add(await Account.Create(http, random));
                }
                var steps = SoakRun.IsLong ? 2000 : 150;
                for (var step = 0; step < steps; step++)
                {
                    tally.Count();
                    var doing = await Step(http, accounts, random);
                    foreach (var account in accounts)
                    {
                        await account.ReadsWhatItWrote(http, doing);
                    }
                }
            }
            finally
            {
                Directory.Delete(dataDir, recursive: true);
            }
        });

    static async Task<string> Step(HttpClient http, List<Account> accounts, Random random)
    {
        var me = accounts[random.Next(accounts.Count)];
        var others = accounts.Where(a => a != me).ToList();
        var other = others[random.Next(others.Count)];
        var blob = Account.Blobs[random.Next(Account.Blobs.Length)];
        switch (random.Next(6))
        {
            case 0:
                {
                    var data = new byte[random.Next(1, 300)];
                    random.NextBytes(data);
                    var (_, write) = await me.Urls(http, blob);
                    Expect(await Put(http, write, data), HttpStatusCode.OK, "writing through its own URL");
                    me.Written[blob] = data;
                    return $"account {me.Id} wrote {blob}";
                }
            case 1:
                {
                    // Another account's URL, with its own account number put in: the signature no longer holds.
                    var (read, write) = await other.Urls(http, blob);
                    var doing = $"account {me.Id} used the URLs of {other.Id} for {blob}";
                    var forged = Forge(random.Next(2) == 0 ? read : write, me, random);
                    var answer = random.Next(2) == 0 ? await http.GetAsync(forged) : await Put(http, forged, [6, 6, 6]);
                    if (answer.StatusCode is not (HttpStatusCode.BadRequest or HttpStatusCode.Unauthorized))
                    {
                        throw new InvalidOperationException($"A forged URL was answered {(int)answer.StatusCode} after {doing}: {forged}");
                    }
                    return doing;
                }
            case 2:
                {
                    // Its user token with another's game token, or a token that is no one's.
                    var doing = $"account {me.Id} asked for URLs with tokens of {other.Id}";
                    var body = UrlRequest(me.Token, random.Next(2) == 0 ? other.GameToken : Garbage(random), blob);
                    var answer = await Command(http, "Storage", "GenerateSignedUrl", body);
                    if (answer?["Urls"] is not null)
                    {
                        throw new InvalidOperationException($"URLs were signed after {doing}.");
                    }
                    return doing;
                }
            case 3:
                {
                    // A read URL never writes.
                    var (read, _) = await me.Urls(http, blob);
                    var doing = $"account {me.Id} wrote through a read URL of {blob}";
                    Expect(await Put(http, read, [1]), HttpStatusCode.Unauthorized, doing);
                    return doing;
                }
            default:
                {
                    var service = _services[random.Next(_services.Length)];
                    var action = _actions[random.Next(_actions.Length)];
                    var content = new ByteArrayContent(Encoding.UTF8.GetBytes(Malformed(random, me, other)));
                    content.Headers.ContentType = new("application/json");
                    var answer = await http.PostAsync($"/{service}?Action={action}&__cb=1", content);
                    if ((int)answer.StatusCode >= 500)
                    {
                        throw new InvalidOperationException($"/{service} {action} answered {(int)answer.StatusCode} to a malformed request.");
                    }
                    return $"a malformed request to /{service} {action}";
                }
        }
    }

    static string Forge(string url, Account me, Random random)
    {
        var builder = new UriBuilder(url);
        var query = System.Web.HttpUtility.ParseQueryString(builder.Query);
        switch (random.Next(4))
        {
            case 0:
                query["account"] = me.GameAccountId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            case 1:
                query["id"] = Account.Blobs[random.Next(Account.Blobs.Length)] + "x";
                query["account"] = me.GameAccountId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            case 2:
                query["expires"] = "99999999999";
                query["account"] = me.GameAccountId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            default:
                query["signature"] = Garbage(random);
                break;
        }
        builder.Query = query.ToString();
        return builder.Uri.ToString();
    }

    static string Malformed(Random random, Account me, Account other) => random.Next(6) switch
    {
        0 => Garbage(random),
        1 => "{",
        2 => "[]",
        3 => JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["UserSessionToken"] = other.Token,
            ["GameSessionToken"] = me.GameToken,
            ["RequestedUrls"] = random.Next(2) == 0 ? "all" : null,
            ["credentials"] = random.Next(2) == 0 ? 7 : new object[] { new { credentialType = "x" } },
        }),
        4 => JsonSerializer.Serialize(new { sessionToken = me.Token, appId = "sixty-eight", email = new string('a', 5000) }),
        _ => "{\"RequestedUrls\":[{\"BlobName\":\"GameSave\",\"BlobId\":\"../" + Account.Blobs[0] + "\",\"Action\":\"Post\"}],\"UserSessionToken\":\"" + me.Token + "\"}",
    };

    static string Garbage(Random random)
    {
        var bytes = new byte[random.Next(0, 80)];
        random.NextBytes(bytes);
        return Convert.ToBase64String(bytes);
    }

    static void Expect(HttpResponseMessage answer, HttpStatusCode status, string doing)
    {
        if (answer.StatusCode != status)
        {
            throw new InvalidOperationException($"Expected {(int)status} but got {(int)answer.StatusCode} {doing}.");
        }
    }

    static Task<HttpResponseMessage> Put(HttpClient http, string url, byte[] data)
    {
        var content = new ByteArrayContent(data);
        content.Headers.ContentType = new("application/binary");
        return http.PutAsync(url, content);
    }

    internal static async Task<JsonNode?> Command(HttpClient http, string service, string action, object body)
    {
        using var answer = await http.PostAsync($"/{service}?Action={action}&__cb=1", JsonContent.Create(body));
        return answer.StatusCode == HttpStatusCode.OK ? JsonNode.Parse(await answer.Content.ReadAsStringAsync()) : null;
    }

    internal static Dictionary<string, object?> UrlRequest(string token, string gameToken, string blob) => new()
    {
        ["DeviceId"] = "device-1",
        ["Platform"] = "Android",
        ["AppId"] = AppId,
        ["GameSessionToken"] = gameToken,
        ["UserSessionToken"] = token,
        ["AppVersion"] = "0.1.000",
        ["DeviceModel"] = "desktop",
        ["RequestedUrls"] = new object[]
        {
            new Dictionary<string, object> { ["BlobName"] = "GameSave", ["BlobId"] = blob, ["Action"] = "Get", ["UrlRequestId"] = "r", ["MetaData"] = new Dictionary<string, string>() },
            new Dictionary<string, object> { ["BlobName"] = "GameSave", ["BlobId"] = blob, ["Action"] = "Post", ["UrlRequestId"] = "w", ["MetaData"] = new Dictionary<string, string>() },
        },
    };
}
