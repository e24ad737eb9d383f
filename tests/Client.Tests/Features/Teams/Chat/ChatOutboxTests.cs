/*
 * Takes one outbox through its life in a real temporary folder. Opening the same folder and number
 * again plays the restart, so what it then finds must have come from disk, while another number
 * finds nothing. The reopened outbox hands out what waits for one room until the sendings run out,
 * and then has messages retried and failed.
 */
using Tovaline.Client.Features.Teams.Chat;

namespace Tovaline.Client.Tests.Features.Teams.Chat;

public sealed class ChatOutboxTests
{
    static PendingChatMessage Message(string id, string room = "team-1") =>
        new() { UniqueId = id, Room = room, Text = "hello " + id, Language = "English", WrittenOn = 1_700_000_000, Sendings = 1 };

    [Fact]
    public void What_waits_survives_a_restart_goes_out_after_each_join_fails_after_its_last_sending_and_can_be_sent_again()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-outbox-").FullName;
        try
        {
            var outbox = ChatOutbox.Open(folder, 42);
            outbox.Add(Message("a"));
            outbox.Add(Message("b"));
            outbox.Add(Message("c", room: "team-2"));
            outbox.Arrived("b");

            var restarted = ChatOutbox.Open(folder, 42);
            var other = ChatOutbox.Open(folder, 43);
            Assert.Equal(["a", "c"], restarted.Pending.Select(message => message.UniqueId));
            Assert.Equal(("hello a", 1_700_000_000L), (restarted.Pending[0].Text, restarted.Pending[0].WrittenOn));
            Assert.Empty(other.Pending);

            // Each message starts with one sending counted, so with a limit of 3 two joins would
            // hand out "a" and the third would only mark it failed. ToSendAgain changes that
            // count, so the ToList calls make each join run just once.
            var joins = Enumerable.Range(0, ChatOutbox.MostSendings).Select(_ => restarted.ToSendAgain("team-1").Select(message => message.UniqueId).ToList()).ToList();
            Assert.All(joins.Take(ChatOutbox.MostSendings - 1), sent => Assert.Equal(["a"], sent));
            Assert.Empty(joins[^1]);
            Assert.True(restarted.Find("a")!.Failed);
            Assert.False(restarted.Find("c")!.Failed);

            Assert.Equal("a", restarted.Retry("a")!.UniqueId);
            // Opened afresh, to show that Retry also cleared the failure on disk.
            Assert.False(ChatOutbox.Open(folder, 42).Find("a")!.Failed);
            restarted.Fail("c");
            Assert.True(ChatOutbox.Open(folder, 42).Find("c")!.Failed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
