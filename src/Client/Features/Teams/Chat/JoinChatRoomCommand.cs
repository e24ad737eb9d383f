/*
 * Gathers what a join request sends and turns it into a new JSON object on each read of JsonBody,
 * so a property changed after a read reaches only a later read.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online.Social;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"JoinRoom": enters a room with the service's signed membership.</summary>
public sealed class JoinChatRoomCommand : BaseChatCommand
{
    public string RoomId { get; set; } = "";

    public int MaxHistory { get; set; }

    public string Signature { get; set; } = "";

    public ChatRoomType RoomType { get; set; }

    public string Language { get; set; } = "";

    public string RoomName { get; set; } = "";

    public string RoomSubject { get; set; } = "";

    public string GameMeta { get; set; } = "";

    public bool Censored { get; set; }

    public long CreatedOn { get; set; }

    /// <summary>
    /// RoomType goes out as text, the name ToString gives the enum value, so renaming a
    /// ChatRoomType member changes what the server receives.
    /// </summary>
    public override JsonObject JsonBody => new()
    {
        [ChatCommandKeys.RoomId] = RoomId,
        [ChatCommandKeys.MaxHistory] = MaxHistory,
        [ChatCommandKeys.Signature] = Signature,
        [ChatCommandKeys.RoomType] = RoomType.ToString(),
        [ChatCommandKeys.Language] = Language,
        ["RoomName"] = RoomName,
        ["GameMeta"] = GameMeta,
        ["CreatedOn"] = CreatedOn,
        ["RoomSubject"] = RoomSubject,
        ["Censored"] = Censored,
    };

    /// <summary>
    /// Empty here: the room is named by RoomId in the body.
    /// </summary>
    public override string Target => "";

    public override string CommandType => ChatCommandKeys.JoinRoom;

    public override ChatScope Scope => ChatScope.Region;
}
