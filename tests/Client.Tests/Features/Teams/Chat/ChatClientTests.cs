using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Features.Teams.Chat;

public sealed class ChatClientTests
{
    [Fact]
    public async Task A_request_still_waiting_when_the_connection_closes_for_good_ends_at_once_unanswered()
    {
        // Nothing listens here, so the request waits for a socket that never opens.
        var client = new ChatClient();
        client.Init("ws://127.0.0.1:9/ws", new ChatManager());
        var reply = client.PostRequest(new ChatCommand(ChatCommandKeys.Ping, ChatScope.Self, []));
        Assert.False(reply.IsCompleted);

        client.Destroy();

        // Well inside the request's own time-out: without the close ending it, the reply would come only then.
        var answer = await reply.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.True(answer.TimedOut);
        Assert.True(client.HasQuit);
        Assert.Empty(client.PendingRequestIds);
    }
}
