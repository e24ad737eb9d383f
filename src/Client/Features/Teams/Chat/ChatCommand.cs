using System.Text.Json.Nodes;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>
/// One command to the chat server, in the envelope that names it and carries its payload as text. The chat client
/// makes them; the payload's keys are the ones the backend reads.
/// </summary>
public sealed class ChatCommand(string commandType, ChatScope scope, JsonObject payload, string target = "")
{
    /// <summary>How long a request waits for its reply.</summary>
    public const int TimeoutSeconds = 10;

    public string RequestId { get; } = Guid.NewGuid().ToString("D");

    /// <summary>Set when the command is handed to the open socket.</summary>
    public DateTime SentOn { get; set; }

    public string CommandType => commandType;

    public ChatScope Scope => scope;

    /// <summary>The room a command sent into a room is for; empty for one to the server itself.</summary>
    public string Target => target;

    public JsonObject Payload => payload;

    public string Serialize() => SocialJson.Write(new JsonObject
    {
        ["RequestId"] = RequestId,
        ["Scope"] = Scope.ToString(),
        ["Target"] = Target,
        ["CommandType"] = CommandType,
        ["Payload"] = SocialJson.Write(Payload),
        ["SentOn"] = (long)SentOn.ToUnixTime(),
    });
}
