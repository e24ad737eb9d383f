/*
 * Feeds message lists as text to the message manager and checks what it keeps, in which order, and
 * whether it flags something unseen. Init takes the text and OnPlayerLoaded follows, after which
 * the results are read. The log is captured because malformed text is reported there instead of
 * being thrown.
 */
using System.Text.Json;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Features.Messaging;

public sealed class MessageManagersTests : IDisposable
{
    readonly LogCapture _log = new();

    /// <summary>
    /// The payload is serialized on its own first, so it sits in the outer JSON as a string and not
    /// as a nested object.
    /// </summary>
    static string Motds(params (long Id, long LiveDate, object Payload)[] motds) =>
        JsonSerializer.Serialize(motds.Select(m => new { m.Id, m.LiveDate, JsonPayload = JsonSerializer.Serialize(m.Payload) }));

    static long Days(int days) => (long)Clock.UtcNow.AddDays(days).ToUnixTime();

    [Fact]
    public void Messages_are_filtered_by_country_ordered_newest_first_and_flag_the_unseen()
    {
        GameState.Player = new Player();
        var manager = new MOTDManager();
        manager.Init(Motds(
            (1, Days(-3), new { Template = "Body", AlwaysLive = true }),
            (2, Days(-1), new { Template = "Body", AlwaysLive = true }),
            (3, Days(-2), new { Template = "Body", Countries = new[] { "FR" } }),
            (4, Days(2), new { Template = "Body", AlwaysLive = true }),
            (5, Days(-30), new { Template = "Body", AlwaysLive = true, Duration = 7 })));

        manager.OnPlayerLoaded();

        // Message 3 is dropped for its country. The rest run from the latest live date to the
        // earliest: +2, -1, -3 and -30 days.
        Assert.Equal([4L, 2, 1, 5], manager.MOTDs.Select(m => m.Id));
        // Message 4 is not live yet, and message 5 ran for 7 days from a start 30 days ago.
        Assert.Equal([2L, 1], manager.GetRelevantMOTDs().Select(m => m.Id));
        Assert.True(manager.HasUnseenMOTD);
    }

    [Fact]
    public void Malformed_text_yields_no_messages_and_no_flag()
    {
        var manager = new MOTDManager();
        manager.Init("{not json");

        manager.OnPlayerLoaded();

        Assert.Empty(manager.MOTDs);
        Assert.False(manager.HasUnseenMOTD);
        Assert.Single(_log.Lines, l => l.Message.StartsWith("Caught error parsing MOTDs ", StringComparison.Ordinal));
    }

    public void Dispose() => _log.Dispose();
}
