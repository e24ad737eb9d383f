using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// The chat socket at "/Chat/ws?token=…", opened with the game session token that Init saw. Each text frame is
/// one command envelope; fragments are joined and a frame larger than the limit ends the connection.
/// </summary>
static class ChatEndpoints
{
    public const string Path = "/Chat/";
    const int MaxFrameBytes = 64 * 1024;

    /// <summary>The chat address that Init hands out; the game appends "ws" to it.</summary>
    public static string BaseUrl(HttpContext context) => "ws://" + SelfAddress.HostAndPort(context) + Path;

    public static void MapChat(this WebApplication app, BackendDatabase database, ChatCommands commands, ChatHub hub)
    {
        app.UseWebSockets();
        app.Map(Path + "ws", async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }

            long? player;
            using (var connection = database.Connect())
            {
                player = ChatTokens.PlayerOf(connection, context.Request.Query["token"], hub.Now);
            }

            if (player is not { } playerId)
            {
                context.Response.StatusCode = StatusCodes.Status401Unauthorized;
                return;
            }

            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var chat = new ChatConnection(socket, playerId);
            hub.Connect(chat);
            try
            {
                // A stopping backend ends its sockets at once rather than waiting for the players to leave.
                using var stop = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, app.Lifetime.ApplicationStopping);
                await Receive(chat, commands, stop.Token);
            }
            finally
            {
                await commands.Disconnected(chat);
            }
        });
    }

    static async Task Receive(ChatConnection chat, ChatCommands commands, CancellationToken stop)
    {
        var buffer = new byte[16 * 1024];
        using var frame = new MemoryStream();
        try
        {
            while (chat.Socket.State == WebSocketState.Open)
            {
                var received = await chat.Socket.ReceiveAsync(buffer, stop);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    // The close frame is a send as well, so it waits for the frames already on their way.
                    await chat.Finish();
                    await chat.Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
                    return;
                }

                frame.Write(buffer, 0, received.Count);
                if (frame.Length > MaxFrameBytes)
                {
                    await chat.Finish();
                    await chat.Socket.CloseAsync(WebSocketCloseStatus.MessageTooBig, "", CancellationToken.None);
                    return;
                }

                if (!received.EndOfMessage)
                {
                    continue;
                }

                var text = received.MessageType == WebSocketMessageType.Text ? Encoding.UTF8.GetString(frame.GetBuffer(), 0, (int)frame.Length) : "";
                frame.SetLength(0);
                if (received.MessageType == WebSocketMessageType.Text)
                {
                    await commands.Handle(chat, text);
                }
                else
                {
                    commands.RefuseUnreadable(chat);
                }
            }
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException or JsonException)
        {
            // The socket went away or was stopped with the backend; the player reconnects.
        }
    }
}
