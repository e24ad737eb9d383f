using System.Text.Json.Nodes;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"LeaveRoom": leaves a room.</summary>
public sealed class LeaveChatRoomCommand : BaseChatCommand
{
    public string RoomId { get; set; } = "";

    public override JsonObject JsonBody => new() { ["RoomId"] = RoomId };

    public override string Target => "";

    public override string CommandType => "LeaveRoom";

    public override ChatScope Scope => ChatScope.Region;
}
