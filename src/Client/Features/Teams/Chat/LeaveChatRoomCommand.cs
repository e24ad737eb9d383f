/*
 * Builds the leave request, whose body holds nothing but the room id and is created anew from
 * RoomId on each read of JsonBody.
 */
using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"LeaveRoom": leaves a room.</summary>
public sealed class LeaveChatRoomCommand : BaseChatCommand
{
    public string RoomId { get; set; } = "";

    public override JsonObject JsonBody => new() { [ChatCommandKeys.RoomId] = RoomId };

    public override string Target => "";

    public override string CommandType => ChatCommandKeys.LeaveRoom;

    public override ChatScope Scope => ChatScope.Region;
}
