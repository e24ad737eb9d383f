/*
 * Checks, against a backend started afresh for each case, that analytics and trace bodies are
 * stored, that each of those two services refuses the other's action, that remote configuration
 * gives its values as text, and that the content address answers a known picture and refuses other
 * names. The first test also opens the backend's database, since the answers say only that the
 * calls succeeded.
 */
using System.Net;
using System.Text.Json;
using Tovaline.Backend.Analytics;

namespace Tovaline.Backend.Tests.Analytics;

public sealed class AnalyticsEndpointsTests
{
    [Fact]
    public async Task Batches_and_trace_records_are_kept_as_they_came()
    {
        await using var test = await TestBackend.Start();

        var batch = await test.Command("Analytics", "StatsBatch", Json("""{"GameSessionToken":"g","Counts":[{"Counter":"install"}]}"""));
        var trace = await test.Command("Trace", "Trace", Json("""{"PlayerId":7,"TraceEntries":[{"Message":"Session Start"}]}"""));

        Assert.True(batch.GetProperty("Successful").GetBoolean());
        Assert.True(trace.GetProperty("Successful").GetBoolean());
        using var connection = BackendFiles.Open(test);
        using var command = connection.CreateCommand();
        // Ordering by id puts the rows in the order sent, so the batch is read first and the trace
        // second.
        command.CommandText = "SELECT service, action, body FROM recorded_bodies ORDER BY id";
        using var row = command.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(("Analytics", "StatsBatch"), (row.GetString(0), row.GetString(1)));
        // The fragment has no space after the colon, as in the body sent, so a body stored with
        // other spacing would fail here.
        Assert.Contains("\"Counter\":\"install\"", row.GetString(2));
        Assert.True(row.Read());
        Assert.Equal(("Trace", "Trace"), (row.GetString(0), row.GetString(1)));
        Assert.Contains("Session Start", row.GetString(2));
    }

    /// <summary>
    /// Each pair takes an action the first test shows working and sends it to the other service.
    /// </summary>
    [Theory]
    [InlineData("Analytics", "Trace")]
    [InlineData("Trace", "StatsBatch")]
    public async Task An_action_of_another_service_is_refused(string service, string action)
    {
        await using var test = await TestBackend.Start();

        var (status, _) = await test.Post(service, action, new { });

        Assert.Equal(HttpStatusCode.NotFound, status);
    }

    [Fact]
    public async Task Remote_configuration_answers_every_value_as_text()
    {
        await using var test = await TestBackend.Start();

        var answer = await test.Command("RemoteConfig", "Fetch", new { });

        var parameters = answer.GetProperty("Parameters");
        // GetString throws on a JSON number, so 900 sent without quotes would fail here.
        Assert.Equal("900", parameters.GetProperty("suspend_reload_seconds").GetString());
        Assert.All(parameters.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
    }

    /// <summary>
    /// The third name lacks its extension; the last escapes its slash, so the client sends the
    /// climb as one path segment instead of folding it away.
    /// </summary>
    [Theory]
    [InlineData("xpromo_splash.png", HttpStatusCode.OK)]
    [InlineData("missing.png", HttpStatusCode.NotFound)]
    [InlineData("xpromo_splash", HttpStatusCode.NotFound)]
    [InlineData("..%2Fbackend.db", HttpStatusCode.NotFound)]
    public async Task Only_a_built_in_picture_is_answered_and_as_a_png(string name, HttpStatusCode expected)
    {
        await using var test = await TestBackend.Start();

        using var answer = await test.Get(test.Url("/Content/" + name));

        Assert.Equal(expected, answer.StatusCode);
        if (expected == HttpStatusCode.OK)
        {
            Assert.Equal("image/png", answer.Content.Headers.ContentType?.MediaType);
            Assert.Equal(PublishedFiles.Picture(name), await answer.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken));
        }
    }

    static StringContent Json(string text) => new(text, System.Text.Encoding.UTF8, "application/json");
}
