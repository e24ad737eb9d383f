using Tovaline.Backend.Data;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// The chat socket at "/Chat/ws?token=…", opened with the game session token that Init saw; the connection reads
/// its frames from then on.
/// </summary>
static class ChatEndpoints
{
    public const string Path = "/Chat/";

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
                await chat.Receive(commands, stop.Token);
            }
            finally
            {
                await commands.Disconnected(chat);
            }
        });
    }
}
