/*
 * Tests the backend's blob storage over HTTP: a GenerateSignedUrl command hands out signed URLs,
 * and GET and PUT requests on those URLs read and write the bytes. Each test starts its own
 * TestBackend and creates an account first, because the command body carries both of that
 * account's tokens. Request builds that body, and ReadAndWrite uses it to get a read and a write
 * URL for one blob in a single command. Time moves only through the test clock, so expiry is
 * checked without waiting.
 */
using System.Net;
using System.Text.Json;

namespace Tovaline.Backend.Tests.Storage;

public sealed class StorageTests
{
    /// <summary>
    /// Holds a zero and a byte that is never valid in UTF-8, so a store that passed the body
    /// through text would not return the same bytes.
    /// </summary>
    static readonly byte[] _save = [1, 2, 3, 250, 0, 7];

    [Fact]
    public async Task A_blob_reads_403_until_it_is_written_and_then_its_bytes()
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();

        // The action that signs a write is Post, although the signed URL is then used with an HTTP
        // PUT.
        var answer = await test.Command("Storage", "GenerateSignedUrl", Request(account, ("Get", "PlayerState-11", "r"), ("Post", "PlayerState-11", "w")));

        Assert.True(answer.GetProperty("Successful").GetBoolean());
        var urls = answer.GetProperty("Urls").EnumerateObject().Select(p => p.Value).ToList();
        // Urls is a JSON object, not an array. Its property names are ignored here, but its
        // properties must come in the order of the requests.
        Assert.Equal(["r", "w"], urls.Select(u => u.GetProperty("UrlRequestId").GetString()));
        Assert.All(urls, url =>
        {
            Assert.Equal("GameSave", url.GetProperty("BlobName").GetString());
            Assert.Equal("PlayerState-11", url.GetProperty("BlobId").GetString());
            Assert.StartsWith(test.Backend.BaseUrl + "/", url.GetProperty("FullUrl").GetString());
            // ExpiresOn counts Unix seconds and is compared with the test clock, not real time;
            // 156 hours are six and a half days.
            Assert.True(DateTimeOffset.FromUnixTimeSeconds(url.GetProperty("ExpiresOn").GetInt64()) > test.Clock.Now.AddHours(156));
        });
        var (read, write) = (FullUrl(urls[0]), FullUrl(urls[1]));

        // The signature is good but nothing has been written yet, which gives 403; a bad signature
        // gives 401 instead.
        Assert.Equal(HttpStatusCode.Forbidden, (await test.Get(read)).StatusCode);
        // Writing twice shows that a write URL can be used again and that overwriting a blob also
        // answers 200.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await test.Put(write, _save)).StatusCode);
        }

        Assert.Equal(_save, await test.Bytes(read));
    }

    [Fact]
    public async Task A_bad_or_expired_signature_is_401_and_good_ones_outlast_156_hours()
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();
        var (read, write) = await ReadAndWrite(test, account, "PlayerState-11");
        await test.Put(write, _save);

        // Each entry changes one part of a working read URL: the signature itself, or a value it
        // has to cover. A Replace that finds nothing leaves the URL valid, so renaming a query
        // parameter makes this test fail with a 200.
        string[] forged =
        [
            read.Replace("signature=", "signature=x"),
            read.Replace($"account={account.GameAccountId}", $"account={account.GameAccountId + 1}"),
            read.Replace("id=PlayerState-11", "id=PlayerState-12"),
            read.Replace("action=Get", "action=Post"),
        ];
        foreach (var url in forged)
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await test.Get(url)).StatusCode);
        }

        // The signature is intact here, but each URL is used with the other one's verb, so a read
        // URL cannot write and a write URL cannot read.
        Assert.Equal(HttpStatusCode.Unauthorized, (await test.Put(read, _save)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await test.Get(write)).StatusCode);

        // The clock steps add up: after 157 hours the URL must still work, and 31 days later, at
        // 901 hours in total, both URLs must be dead.
        test.Clock.Advance(TimeSpan.FromHours(157));
        Assert.Equal(HttpStatusCode.OK, (await test.Get(read)).StatusCode);
        test.Clock.Advance(TimeSpan.FromDays(31));
        Assert.Equal(HttpStatusCode.Unauthorized, (await test.Get(read)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await test.Put(write, [9])).StatusCode);
    }

    [Fact]
    public async Task Blobs_are_scoped_by_account_and_the_signing_key_outlives_a_restart()
    {
        await using var test = await TestBackend.Start();
        var (ada, bob) = (await test.CreateAccount(), await test.CreateAccount());
        var (adaRead, adaWrite) = await ReadAndWrite(test, ada, "PlayerState-11");
        var (bobRead, _) = await ReadAndWrite(test, bob, "PlayerState-11");
        await test.Put(adaWrite, _save);

        // Both accounts use the same blob id, so a store keyed by id alone would return Ada's
        // bytes here. Bob's URL is validly signed, hence 403 and not 401.
        Assert.Equal(HttpStatusCode.Forbidden, (await test.Get(bobRead)).StatusCode);

        var oldBase = test.Backend.BaseUrl;
        await test.Restart();
        // The restarted backend listens on a new port, so only the base address is swapped. The
        // old signature must still verify, which needs the same key as before and a signature that
        // does not depend on the port.
        Assert.Equal(_save, await test.Bytes(adaRead.Replace(oldBase, test.Backend.BaseUrl)));
        // Unix file modes cannot be read on Windows. Elsewhere the key must have mode 600 and its
        // folder 700, so other users get no access.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(test.Folder(), "signing.key")));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(test.Folder()));
        }
    }

    [Fact]
    public async Task Storage_refuses_an_unknown_token_or_another_accounts_game_token()
    {
        await using var test = await TestBackend.Start();
        var (ada, bob) = (await test.CreateAccount(), await test.CreateAccount());

        // Three callers: an unknown session token, a real game token that belongs to Bob, and an
        // empty one. Command insists on status 200, so the refusal has to show in the body, as
        // error 1004 without any Urls.
        foreach (var caller in new[] { ada with { Token = "unknown" }, ada with { GameToken = bob.GameToken }, ada with { GameToken = "" } })
        {
            var answer = await test.Command("Storage", "GenerateSignedUrl", Request(caller, ("Get", "PlayerState-11", "r")));
            Assert.False(answer.GetProperty("Successful").GetBoolean());
            Assert.Equal(1004, answer.GetProperty("ErrorCode").GetInt32());
            Assert.False(answer.TryGetProperty("Urls", out _));
        }
    }

    [Fact]
    public async Task Malformed_url_requests_and_oversized_blobs_are_refused_and_change_nothing()
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();
        var (read, write) = await ReadAndWrite(test, account, "PlayerState-11");
        await test.Put(write, _save);

        object[] malformed =
        [
            Request(account, ("Get", "../../etc/passwd", "r")),
            Request(account, ("Get", "a/b", "r")),
            Request(account, ("Delete", "PlayerState-11", "r")),
            Request(account, [.. Enumerable.Range(0, 65).Select(i => ("Get", $"b{i}", $"r{i}"))]),
            new { UserSessionToken = account.Token, GameSessionToken = account.GameToken, RequestedUrls = "all" },
        ];
        // Post is used instead of Command because Command would fail on any status but 200.
        foreach (var body in malformed)
        {
            Assert.Equal(HttpStatusCode.BadRequest, (await test.Post("Storage", "GenerateSignedUrl", body)).Status);
        }

        // One byte over 16 MiB. Put asks for a go-ahead before sending, so the refusal can arrive
        // without the body being uploaded.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await test.Put(write, new byte[16 * 1024 * 1024 + 1])).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await test.Get(test.Url("/Blob?account=1"))).StatusCode);
        // The first save must survive every refused request above, including the oversized write
        // to the same blob.
        Assert.Equal(_save, await test.Bytes(read));
    }

    /// <summary>
    /// Picks the URLs by UrlRequestId, so callers do not depend on their order in the answer. A
    /// refused command has no Urls and makes this throw.
    /// </summary>
    static async Task<(string Read, string Write)> ReadAndWrite(TestBackend test, Account account, string blobId)
    {
        var answer = await test.Command("Storage", "GenerateSignedUrl", Request(account, ("Get", blobId, "r"), ("Post", blobId, "w")));
        var urls = answer.GetProperty("Urls").EnumerateObject().Select(p => p.Value).ToDictionary(u => u.GetProperty("UrlRequestId").GetString()!);
        return (FullUrl(urls["r"]), FullUrl(urls["w"]));
    }

    /// <summary>
    /// Dictionaries keep these key names as written, whereas the JSON defaults used for posting
    /// would camel-case the property names of an object.
    /// </summary>
    static object Request(Account account, params (string Action, string BlobId, string RequestId)[] urls) => new Dictionary<string, object>
    {
        ["DeviceId"] = "device-1",
        ["Platform"] = "Android",
        ["AppId"] = 68,
        ["GameSessionToken"] = account.GameToken,
        ["UserSessionToken"] = account.Token,
        ["AppVersion"] = "0.1.000",
        ["DeviceModel"] = "desktop",
        ["RequestedUrls"] = urls.Select(u => new Dictionary<string, object>
        {
            ["BlobName"] = "GameSave",
            ["BlobId"] = u.BlobId,
            ["Action"] = u.Action,
            ["UrlRequestId"] = u.RequestId,
            ["MetaData"] = new Dictionary<string, string>(),
        }).ToArray(),
    };

    static string FullUrl(JsonElement url) => url.GetProperty("FullUrl").GetString()!;
}
