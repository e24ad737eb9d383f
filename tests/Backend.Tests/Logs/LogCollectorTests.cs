/*
 * Posts log lines to the collector as a game client would and looks in the log_lines table for the
 * outcome. An accepted form must be stored with its level, message and extra fields, while a
 * refused one must give its exact status and leave the table empty.
 */
using System.Net;
using System.Text;

namespace Tovaline.Backend.Tests.Logs;

public sealed class LogCollectorTests
{
    /// <summary>
    /// The segment after inputs is a token in GUID form; a path with other text there is expected
    /// to give 404.
    /// </summary>
    const string Input = "/inputs/0f8fad5b-d9cb-469f-a165-70867728950e/tag/tovaline/";

    [Fact]
    public async Task An_error_line_posted_as_a_form_is_kept()
    {
        await using var test = await TestBackend.Start();

        // Stack_Trace is sent empty and accepted, whereas the refused rows below show that leaving
        // it out gives 400.
        using var response = await Post(test, Input, new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["LEVEL"] = "Error",
            ["Message"] = "-[Tovaline.Client.Boot] Failed to identify user",
            ["Stack_Trace"] = "",
            ["Player_Id"] = "1234",
        }));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var connection = BackendFiles.Open(test);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT level, message, fields FROM log_lines";
        using var row = command.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(("Error", "-[Tovaline.Client.Boot] Failed to identify user"), (row.GetString(0), row.GetString(1)));
        // Player_Id has no column of its own in this query and is expected as JSON within fields.
        Assert.Contains("\"Player_Id\":\"1234\"", row.GetString(2));
    }

    [Theory]
    [InlineData("/inputs/not-a-token/tag/tovaline/", "LEVEL=Error", HttpStatusCode.NotFound)]
    [InlineData(Input, "", HttpStatusCode.UnsupportedMediaType)]
    [InlineData(Input, "LEVEL=Error&Message=no+stack+trace", HttpStatusCode.BadRequest)]
    [InlineData(Input, "Message=m&Stack_Trace=s", HttpStatusCode.BadRequest)]
    [InlineData(Input, null, HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_post_the_collector_cannot_take_is_refused_and_kept_nowhere(string path, string? form, HttpStatusCode expected)
    {
        await using var test = await TestBackend.Start();
        // Attribute arguments must be constants, so two values of form stand for bodies built
        // here: "" becomes a JSON body, refused for its media type, and null a form of over 70,000
        // characters, refused for its size.
        HttpContent content = form switch
        {
            "" => new StringContent("{}", Encoding.UTF8, "application/json"),
            null => new StringContent("Message=" + new string('x', 70_000), Encoding.UTF8, "application/x-www-form-urlencoded"),
            _ => new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded"),
        };

        using var response = await Post(test, path, content);

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal(0, test.Count("log_lines"));
    }

    static Task<HttpResponseMessage> Post(TestBackend test, string path, HttpContent content) =>
        test.Http.PostAsync(test.Url(path), content, TestContext.Current.CancellationToken);
}
