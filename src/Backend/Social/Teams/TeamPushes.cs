using System.Text.Json.Nodes;
using Tovaline.Backend.Social.Chat;
using Tovaline.Wire;

namespace Tovaline.Backend.Social.Teams;

/// <summary>
/// Tells players over their chat sockets what a team action changed, once the action has committed: a data update
/// that makes their game refresh the team (otherwise it waits minutes for its timer), a help request as it now
/// stands, the leave of the team room for a player who left it or was put out of it, and the team's own lines in
/// its chat that say who joined, left or was removed.
/// </summary>
sealed class TeamPushes(ChatHub hub, ChatHistory history)
{
    public const string MemberJoined = "MemberJoined";
    public const string MemberLeft = "MemberLeft";
    public const string MemberRemoved = "MemberRemoved";

    /// <summary>
    /// A line in the team's chat about one member: kept in the room's history, so that whoever opens the chat
    /// later reads it too, and sent to those in the room now. It names no sender, so games show it as a line about
    /// the team; the kind and the player come in its subject and metadata, for each game to write the line in its
    /// own player's language, and its text is the line in English for any other reader.
    /// </summary>
    public void MemberChanged(SocialRequest request, long teamId, SocialPlayer player, string kind)
    {
        var roomId = ChatRooms.TeamRoomId(teamId);
        var name = player.ScreenName.LastIndexOf('#') is >= 0 and var at ? player.ScreenName[..at] : player.ScreenName;
        var text = kind switch
        {
            MemberJoined => name + " joined the team.",
            MemberLeft => name + " left the team.",
            _ => name + " was removed from the team.",
        };
        var metaData = new JsonObject { ["PlayerId"] = player.PlayerId, ["ScreenName"] = player.ScreenName }.ToJsonString();
        var uniqueId = Guid.NewGuid().ToString();
        request.AfterCommit.Add(() =>
        {
            var message = hub.Message("TeamUpdate", uniqueId, 0, roomId, text: text, gameMetaData: metaData, subject: kind);
            // The line is sent whether or not the history keeps it: a failed store loses it for later readers only.
            _ = history.Store(roomId, uniqueId, message).ContinueWith(stored => _ = stored.Exception, TaskContinuationOptions.OnlyOnFaulted);
            hub.Broadcast(roomId, ChatMessageTypes.NewMessage, message);
        });
    }

    /// <summary>The members of the team and the others named refresh their team; the caller has its answer already.</summary>
    public void TeamChanged(SocialRequest request, StoredTeam? team, params long[] others)
    {
        var targets = (team?.Members.Select(member => member.PlayerId) ?? []).Concat(others)
            .Where(id => id != request.PlayerId).ToHashSet();
        if (targets.Count == 0)
        {
            return;
        }

        var roomId = team is null ? "" : ChatRooms.TeamRoomId(team.TeamId);
        request.AfterCommit.Add(() => hub.SendToPlayers(targets, ChatMessageTypes.NewMessage, DataUpdate(request, roomId, "Team", "")));
    }

    /// <summary>Every member hears the request's new state, the caller too, whose own screens show it.</summary>
    public void RequestChanged(SocialRequest request, StoredTeam team, long posterId, StoredHelpRequest helpRequest)
    {
        var targets = team.Members.Select(member => member.PlayerId).ToHashSet();
        var update = DataUpdate(request, ChatRooms.TeamRoomId(team.TeamId), "TeamRequest", TeamJson.Request(posterId, helpRequest).ToJsonString());
        request.AfterCommit.Add(() => hub.SendToPlayers(targets, ChatMessageTypes.NewMessage, update));
    }

    /// <summary>The player's sockets leave the team room, are told so, and the room hears that the player went.</summary>
    public void LeftRoom(SocialRequest request, long playerId, long teamId)
    {
        var roomId = ChatRooms.TeamRoomId(teamId);
        request.AfterCommit.Add(() =>
        {
            var removed = hub.RemoveFromRoom(playerId, roomId);
            foreach (var connection in removed)
            {
                connection.Send(hub.Envelope("", ChatMessageTypes.KickedFromRoom, new JsonObject { ["RoomId"] = roomId }));
            }

            if (removed.Count > 0)
            {
                hub.Broadcast(roomId, ChatMessageTypes.PresenceUpdate, ChatCommands.Presence(playerId, roomId, joined: false));
            }
        });
    }

    JsonObject DataUpdate(SocialRequest request, string roomId, string subject, string metaData) =>
        hub.Message("DataUpdate", Guid.NewGuid().ToString(), request.PlayerId, roomId, gameMetaData: metaData, subject: subject);
}
