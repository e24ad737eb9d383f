using System.Text.Json.Nodes;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>One command to the chat server, wrapped in an envelope that names it and carries its payload as text.</summary>
public abstract class BaseChatCommand
{
    public string RequestId { get; } = Guid.NewGuid().ToString("D");

    /// <summary>Set when the command is handed to the open socket.</summary>
    public DateTime SentOn { get; set; }

    public abstract JsonObject JsonBody { get; }

    public abstract string Target { get; }

    public abstract string CommandType { get; }

    public abstract ChatScope Scope { get; }

    public virtual int TimeoutSeconds => 10;

    public virtual string Serialize() => SocialJson.Write(new JsonObject
    {
        ["RequestId"] = RequestId,
        ["Scope"] = Scope.ToString(),
        ["Target"] = Target,
        ["CommandType"] = CommandType,
        ["Payload"] = SocialJson.Write(JsonBody),
        ["SentOn"] = (long)SentOn.ToUnixTime(),
    });
}
