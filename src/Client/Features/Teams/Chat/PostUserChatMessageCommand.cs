/*
 * Holds one outgoing post and lays it out as JSON on each read of JsonBody; unlike joining and
 * leaving, it is addressed by room through Target and Scope as well as in the body.
 */
using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"PostUserMessage": a message to a room; it shows once the server sends it back.</summary>
public sealed class PostUserChatMessageCommand : BaseChatCommand
{
    public string? UniqueId { get; set; }

    public string? Text { get; set; }

    public string? Room { get; set; }

    public string? Language { get; set; }

    public string? UserMetaData { get; set; }

    public string? Subject { get; set; }

    public string? Format { get; set; }

    public bool Persist { get; set; }

    public bool ShouldCensor { get; set; }

    /// <summary>
    /// Unset strings stay in the body as JSON null rather than being dropped.
    /// </summary>
    public override JsonObject JsonBody => new()
    {
        [ChatCommandKeys.UniqueId] = UniqueId,
        [ChatCommandKeys.Text] = Text,
        [ChatCommandKeys.Room] = Room,
        [ChatCommandKeys.Language] = Language,
        [ChatCommandKeys.UserMetaData] = UserMetaData,
        [ChatCommandKeys.Subject] = Subject,
        [ChatCommandKeys.Format] = Format,
        [ChatCommandKeys.Persist] = Persist,
        ["ShouldCensor"] = ShouldCensor,
    };

    /// <summary>
    /// A null Room becomes an empty target here, though the body still carries null.
    /// </summary>
    public override string Target => Room ?? "";

    public override string CommandType => ChatCommandKeys.PostUserMessage;

    public override ChatScope Scope => ChatScope.Room;
}
