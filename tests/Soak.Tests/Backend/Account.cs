using System.Net;
using Tovaline.Backend.Tests;

namespace Tovaline.Soak.Tests.Backend;

/// <summary>One account of the crowd: its tokens, and what it has written to each of its blobs.</summary>
sealed class Account(long id, string token, long gameAccountId, string gameToken)
{
    public static readonly string[] Blobs = ["PlayerState-11", "PlayerState-11-Archive-2026-1-1", "Other"];

    public long Id { get; } = id;
    public string Token { get; } = token;
    public long GameAccountId { get; } = gameAccountId;
    public string GameToken { get; } = gameToken;
    public Dictionary<string, byte[]> Written { get; } = [];

    public static async Task<Account> Create(HttpClient http, Random random)
    {
        var key = new Guid(Enumerable.Range(0, 16).Select(_ => (byte)random.Next(256)).ToArray()).ToString();
        var answer = await BackendIsolationTests.Command(http, "Identity", "CreateAccount", AccountRequests.CreateAccountBody(key))
            ?? throw new InvalidOperationException("No account was created.");
        var json = answer["Account"]!;
        var game = json["gameAccounts"]!.AsArray().First(g => (long)g!["AppId"]! == 68)!;
        return new Account((long)json["AccountId"]!, (string)json["sessionToken"]!, (long)game["GameAccountId"]!, (string)game["sessionToken"]!);
    }

    /// <summary>Fresh read and write URLs of one of its blobs.</summary>
    public async Task<(string Read, string Write)> Urls(HttpClient http, string blob)
    {
        var answer = await BackendIsolationTests.Command(http, "Storage", "GenerateSignedUrl", BackendIsolationTests.UrlRequest(Token, GameToken, blob));
        var urls = answer?["Urls"]?.AsObject().Select(p => p.Value!).ToDictionary(u => (string)u["UrlRequestId"]!, u => (string)u["FullUrl"]!)
            ?? throw new InvalidOperationException($"Account {Id} got no URLs for its own {blob}.");
        return (urls["r"], urls["w"]);
    }

    /// <summary>Fails unless each of its blobs reads back as it last wrote it, or as never written.</summary>
    public async Task ReadsWhatItWrote(HttpClient http, string after)
    {
        foreach (var blob in Blobs)
        {
            var (read, _) = await Urls(http, blob);
            using var answer = await http.GetAsync(read);
            var bytes = answer.StatusCode == HttpStatusCode.OK ? await answer.Content.ReadAsByteArrayAsync() : null;
            var expected = Written.GetValueOrDefault(blob);
            if (answer.StatusCode is not (HttpStatusCode.OK or HttpStatusCode.Forbidden)
                || (expected is null ? bytes is not null : bytes is null || !bytes.AsSpan().SequenceEqual(expected)))
            {
                throw new InvalidOperationException(
                    $"After {after}, account {Id}'s {blob} reads {(int)answer.StatusCode} with {bytes?.Length.ToString() ?? "nothing"}, "
                    + $"not the {expected?.Length.ToString() ?? "no"} bytes it wrote.");
            }
        }
    }
}
