using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>A joined chat room: its messages in arrival order, each once, and the players present.</summary>
public sealed class ChatRoom
{
    readonly Dictionary<string, ChatMessage> _uniqueMessages = [];

    public string RoomId { get; private set; } = "";

    public ChatRoomType RoomType { get; private set; }

    public Dictionary<long, OnlineUser> PlayersCurrentlyHere { get; } = [];

    public List<ChatMessage> LoadedMessages { get; } = [];

    public event Action<ChatMessage>? OnNewMessageReceived;

    public event Action<TeamPresenceUpdate>? OnPresenceChanged;

    /// <summary>The room of a successful join, with its history and then the messages that came before it.</summary>
    public static ChatRoom? ParseFromJoinResult(ChatRoomJoinResultMessage result, IReadOnlyList<ChatMessage>? orphanedMessages)
    {
        if (!result.Successful)
        {
            return null;
        }

        var room = new ChatRoom { RoomId = result.RoomId, RoomType = result.RoomType };
        foreach (var user in result.OtherPlayers)
        {
            room.PlayersCurrentlyHere[user.PlayerId] = user;
        }

        foreach (var message in result.History)
        {
            room.LoadedMessages.Add(message);
            room._uniqueMessages[message.UniqueId] = message;
        }

        foreach (var orphan in orphanedMessages ?? [])
        {
            if (room._uniqueMessages.TryAdd(orphan.UniqueId, orphan))
            {
                room.LoadedMessages.Add(orphan);
            }
        }

        return room;
    }

    public bool IsPlayerOnline(long playerId) => PlayersCurrentlyHere.ContainsKey(playerId);

    public void ReceiveMessage(ChatMessage message)
    {
        if (_uniqueMessages.TryAdd(message.UniqueId, message))
        {
            LoadedMessages.Add(message);
            OnNewMessageReceived?.Invoke(message);
        }
    }

    /// <summary>
    /// Takes everyone out of the room's presence: with the connection lost nobody can be seen here, and the join
    /// that follows the reconnection brings who is here anew.
    /// </summary>
    public void ForgetPresence()
    {
        foreach (var playerId in PlayersCurrentlyHere.Keys.ToList())
        {
            ReceivePresenceUpdate(new PresenceUpdateMessage { PlayerId = playerId, RoomId = RoomId, Joined = false });
        }
    }

    public void ReceivePresenceUpdate(PresenceUpdateMessage presence)
    {
        if (presence.Joined)
        {
            if (PlayersCurrentlyHere.TryGetValue(presence.PlayerId, out var present))
            {
                present.GameMeta = presence.PresenceMeta;
                return;
            }

            PlayersCurrentlyHere[presence.PlayerId] = new OnlineUser { PlayerId = presence.PlayerId, GameMeta = presence.PresenceMeta };
        }
        else if (!PlayersCurrentlyHere.Remove(presence.PlayerId))
        {
            return;
        }

        OnPresenceChanged?.Invoke(new TeamPresenceUpdate
        {
            RoomId = RoomId,
            Player = presence.PlayerId,
            Joined = presence.Joined,
            NewOnlinePlayers = PlayersCurrentlyHere,
        });
    }
}
