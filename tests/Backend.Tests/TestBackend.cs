using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Tovaline.Backend.Tests;

/// <summary>A backend on a temporary data folder and a free port, spoken to over real HTTP.</summary>
sealed class TestBackend : IAsyncDisposable
{
    public const long AppId = AccountRequests.AppId;

    TestBackend(string dataDir, string contentDir, SteppedClock clock)
    {
        DataDir = dataDir;
        ContentDir = contentDir;
        Clock = clock;
    }

    public string DataDir { get; }
    public string ContentDir { get; }
    public SteppedClock Clock { get; }
    public LocalBackend Backend { get; private set; } = null!;
    public HttpClient Http { get; } = new();

    public static async Task<TestBackend> Start()
    {
        var root = Directory.CreateTempSubdirectory("tovaline-backend-").FullName;
        var test = new TestBackend(Path.Combine(root, "data"), Path.Combine(root, "content"), new SteppedClock());
        await test.Restart();
        return test;
    }

    /// <summary>Stops the backend and starts it again on the same folders, on a new port.</summary>
    public async Task Restart(bool wipe = false)
    {
        if (Backend is not null)
        {
            await Backend.DisposeAsync();
        }

        if (wipe)
        {
            Directory.Delete(Path.Combine(DataDir, "backend"), recursive: true);
        }

        Backend = await LocalBackend.StartAsync(new BackendOptions(DataDir, 0, ContentDir) { Clock = Clock });
    }

    public string Url(string pathAndQuery) => Backend.BaseUrl + pathAndQuery;

    static CancellationToken Cancel => TestContext.Current.CancellationToken;

    public Task<HttpResponseMessage> Get(string url) => Http.GetAsync(url, Cancel);

    public Task<byte[]> Bytes(string url) => Http.GetByteArrayAsync(url, Cancel);

    /// <summary>
    /// Writes through a signed URL as the client does. An oversized body is refused before it is read, so the
    /// request waits for the go-ahead to send it.
    /// </summary>
    public Task<HttpResponseMessage> Put(string url, byte[] data)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, url) { Content = new ByteArrayContent(data) };
        request.Content.Headers.ContentType = new("application/binary");
        request.Headers.ExpectContinue = true;
        return Http.SendAsync(request, Cancel);
    }

    /// <summary>Posts a command; the answer's body, which a refusal's 4xx carries as well, or none when it has none.</summary>
    public async Task<(HttpStatusCode Status, JsonElement Answer)> Post(string service, string action, object body)
    {
        using var response = await Http.PostAsync(
            Url($"/{service}?Action={action}&__cb=1"),
            body as HttpContent ?? JsonContent.Create(body), Cancel);
        var text = await response.Content.ReadAsStringAsync(Cancel);
        return (response.StatusCode, text.Length > 0 ? JsonDocument.Parse(text).RootElement.Clone() : default);
    }

    /// <summary>Posts a command that must be answered with 200 and answers its body.</summary>
    public async Task<JsonElement> Command(string service, string action, object body)
    {
        var (status, answer) = await Post(service, action, body);
        Assert.Equal(HttpStatusCode.OK, status);
        return answer;
    }

    /// <summary>Makes a new anonymous account as the client does on a first start.</summary>
    public async Task<Account> CreateAccount(string? deviceKey = null)
    {
        deviceKey ??= Guid.NewGuid().ToString();
        var answer = await Command("Identity", "CreateAccount", AccountRequests.CreateAccountBody(deviceKey));
        Assert.True(answer.GetProperty("Successful").GetBoolean());
        return Account.From(answer, deviceKey);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Backend.DisposeAsync();
        Directory.Delete(Path.GetDirectoryName(DataDir)!, recursive: true);
    }
}
