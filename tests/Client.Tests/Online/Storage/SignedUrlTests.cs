/*
 * Feeds the storage client scripted answers and checks what it makes of them. Url builds one
 * signed URL entry, the theory puts such entries into answer templates, and GetSignedUrls has to
 * pair them with the DesiredUrl by request id. The other tests look at the opposite direction: the
 * body sent for a URL request, and the HTTP request that HttpRequestManager makes from a
 * StorageUrl.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Online.Storage;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Online.Storage;

/// <summary>Matching the storage service's answers to the requested URLs, on answers a real backend never gives.</summary>
public sealed class SignedUrlTests
{
    /// <summary>
    /// The expiry is an object so that a case can pass a whole number, a fraction or a string; null
    /// picks a whole number. The metadata holds a string and a number, because the successful case
    /// checks that only the string comes through.
    /// </summary>
    static string Url(string requestId, object? expires = null, string action = "Post") => new JsonObject
    {
        ["Action"] = action,
        ["UrlRequestId"] = requestId,
        ["FullUrl"] = "http://127.0.0.1:9/Blob?sig=s",
        ["BlobName"] = "GameSave",
        ["ExpiresOn"] = JsonValue.Create(expires ?? 4102444800L),
        ["MetaData"] = new JsonObject { ["x-kind"] = "save", ["x-size"] = 3 },
    }.ToJsonString();

    /// <summary>
    /// The 1004 in the second answer does not reach the caller: without URLs the result is 2002, as
    /// for the empty set. An entry with id-2 does not match id-1 and gives 2001, while a fractional
    /// or textual expiry, or an array in place of the object, gives 1003.
    /// </summary>
    [Theory]
    [InlineData("""{"Successful":true,"Urls":{"0":URL}}""", true, 1000)]
    [InlineData("""{"Successful":false,"ErrorCode":1004}""", false, 2002)]
    [InlineData("""{"Successful":true,"ErrorCode":0,"Urls":{}}""", false, 2002)]
    [InlineData("""{"Successful":true,"ErrorCode":0,"Urls":{"0":OTHER}}""", false, 2001)]
    [InlineData("""{"Successful":true,"ErrorCode":0,"Urls":{"0":FRACTION}}""", false, 1003)]
    [InlineData("""{"Successful":true,"ErrorCode":0,"Urls":{"0":TEXT}}""", false, 1003)]
    [InlineData("""{"Successful":true,"ErrorCode":0,"Urls":[]}""", false, 1003)]
    public async Task Answers_are_matched_by_request_id(string template, bool successful, int errorCode)
    {
        // The replacement must respect case: ignoring it, "URL" would also hit the key "Urls" and
        // break the template.
        using var service = new ScriptedService(_ => template
            .Replace("URL", Url("id-1"), StringComparison.Ordinal)
            .Replace("OTHER", Url("id-2"), StringComparison.Ordinal)
            .Replace("FRACTION", Url("id-1", 1.5), StringComparison.Ordinal)
            .Replace("TEXT", Url("id-1", "4102444800"), StringComparison.Ordinal));
        var storage = new StorageManager();
        var desired = new DesiredUrl { BlobName = "GameSave", Action = SignedUrlAction.Post, UrlRequestId = "id-1" };

        var result = await storage.GetSignedUrls([desired]);

        Assert.Equal((successful, errorCode), (result.Successful, result.ErrorCode));
        if (successful)
        {
            Assert.Equal(new Dictionary<string, string> { ["x-kind"] = "save" }, result.StorageUrls[desired].MetaData);
        }
    }

    [Fact]
    public async Task An_empty_request_id_is_drawn_and_the_body_lists_only_what_is_set()
    {
        using var service = new ScriptedService(_ => "{}");
        var desired = new DesiredUrl { BlobName = "LogFile", Action = SignedUrlAction.Get };
        var storage = new StorageManager();
        await storage.Init(68, "g", "u", "1.0.0", "d");

        await storage.GetSignedUrls([desired]);

        var body = JsonNode.Parse(service.Sent.Single().Body)!.AsObject();
        // Sequences are compared, so the order of the keys counts as well as their presence.
        Assert.Equal(["DeviceId", "Platform", "AppId", "GameSessionToken", "UserSessionToken", "AppVersion", "DeviceModel", "RequestedUrls"], body.Select(p => p.Key));
        var requested = body["RequestedUrls"]![0]!.AsObject();
        Assert.Equal(["BlobName", "Action", "UrlRequestId", "MetaData"], requested.Select(p => p.Key));
        // The drawn id is written back into the caller's DesiredUrl and equals the one sent, which
        // is what lets an answer be matched to it later.
        Assert.Equal(36, desired.UrlRequestId.Length);
        Assert.Equal(desired.UrlRequestId, requested["UrlRequestId"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_write_url_is_put_with_its_metadata_as_headers_and_a_read_url_is_refused()
    {
        using var service = new ScriptedService((_, _) => (HttpStatusCode.OK, ""));
        using var http = new HttpRequestManager(service.Handler);
        var url = new StorageUrl { Action = SignedUrlAction.Post, FullUrl = "http://127.0.0.1:9/Blob?sig=s", MetaData = new() { ["x-kind"] = "save" } };

        await http.Execute(url, [1, 2]);

        var sent = service.Handler.Sent.Single();
        // A Post action goes out as an HTTP PUT, with each metadata entry as a header.
        Assert.Equal((HttpMethod.Put, "http://127.0.0.1:9/Blob?sig=s", "application/binary", "save"), (sent.Method, sent.Url, sent.ContentType, sent.Headers["x-kind"]));
        // The lambda discards the task, so the refusal has to be thrown by the call itself; an
        // exception stored in the returned task would go unnoticed.
        var refused = Assert.Throws<InvalidOperationException>(() => { _ = http.Execute(new StorageUrl { Action = SignedUrlAction.Get }, []); });
        Assert.Equal("Unsupported signed url action Get", refused.Message);
    }
}
