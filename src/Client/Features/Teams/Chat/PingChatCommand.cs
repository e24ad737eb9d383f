using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"Ping": keeps the connection alive and measures its round trip.</summary>
public sealed class PingChatCommand : BaseChatCommand
{
    public override JsonObject JsonBody => [];

    public override string Target => "";

    public override string CommandType => ChatCommandKeys.Ping;

    public override ChatScope Scope => ChatScope.Self;
}
