/*
 * Sends requests that carry an Origin header, as a browser adds for a web page, and expects 403
 * for a POST and a GET alike, with nothing stored.
 */
using System.Net;
using System.Net.Http.Json;

namespace Tovaline.Backend.Tests.Http;

public sealed class BrowserRequestTests
{
    [Theory]
    [InlineData("https://example.com")]
    [InlineData("null")]
    public async Task A_request_from_a_web_page_is_refused_before_any_service_sees_it(string origin)
    {
        await using var test = await TestBackend.Start();
        var cancel = TestContext.Current.CancellationToken;
        // The body comes from the shared account helper, so the refusal can be laid to the Origin
        // header and not to malformed input.
        using var create = new HttpRequestMessage(HttpMethod.Post, test.Url("/Identity?Action=CreateAccount"))
        {
            Content = JsonContent.Create(AccountRequests.CreateAccountBody(Guid.NewGuid().ToString())),
        };
        create.Headers.Add("Origin", origin);
        using var discover = new HttpRequestMessage(HttpMethod.Get, test.Url("/Discover?Action=Discover&AppId=68"));
        discover.Headers.Add("Origin", origin);

        Assert.Equal(HttpStatusCode.Forbidden, (await test.Http.SendAsync(create, cancel)).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await test.Http.SendAsync(discover, cancel)).StatusCode);
        Assert.Equal(0, test.Count("accounts"));
        // A create through the ordinary helper does add a row, which shows that the zero above was
        // no accident of the count.
        await test.CreateAccount();
        Assert.Equal(1, test.Count("accounts"));
    }
}
