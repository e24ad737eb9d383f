using System.Text.Json.Nodes;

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

    public override JsonObject JsonBody => new()
    {
        ["UniqueId"] = UniqueId,
        ["Text"] = Text,
        ["Room"] = Room,
        ["Language"] = Language,
        ["UserMetaData"] = UserMetaData,
        ["Subject"] = Subject,
        ["Format"] = Format,
        ["Persist"] = Persist,
        ["ShouldCensor"] = ShouldCensor,
    };

    public override string Target => Room ?? "";

    public override string CommandType => "PostUserMessage";

    public override ChatScope Scope => ChatScope.Room;
}
