using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>
/// The game's side of the team chat: the player's team room, the chat's room events for the screens, and the
/// messages the player writes for the team, which are kept until there is a room to take them.
/// </summary>
public sealed class GameChatManager
{
    const string GameplayUpdateFormat = "GameplayUpdate";

    readonly List<string> _waitingForTeamRoom = [];

    public event Action<ChatRoom>? OnChatRoomLoaded;

    public event Action<ChatRoom>? OnChatRoomLeft;

    /// <summary>Messages written while the game knew of no team room; they go to the next team room that loads.</summary>
    public IReadOnlyList<string> WaitingForTeamRoom => _waitingForTeamRoom;

    public bool Enabled => ServiceLocator.Social?.ChatService?.Enabled ?? false;

    public ChatRoom? TeamChat => ServiceLocator.Social?.ChatService?.GetFirstRoomByType(ChatRoomType.Team);

    public void Init()
    {
        if (ServiceLocator.Social?.ChatService is { } chat)
        {
            chat.OnChatRoomLoaded += ProcessChatRoomLoaded;
            chat.OnChatRoomLeft += ProcessChatRoomLeft;
        }
    }

    /// <summary>Posts a line of play into the team room; without a team room nothing is sent.</summary>
    public void PostGameplayUpdate(string message)
    {
        if (ServiceLocator.Social?.ChatService is { } chat && TeamChat is { } room)
        {
            chat.SendUserMessage(message, room.RoomId, GameplayUpdateFormat, persist: false, shouldCensor: false);
        }
    }

    /// <summary>
    /// Sends a message the player wrote to the team room. Before the room is joined it goes through the outbox,
    /// which the join sends; before the game even knows the room, it waits here for the first team room to load.
    /// </summary>
    public void SendToTeam(string text)
    {
        if (ServiceLocator.Social?.ChatService is not { } chat)
        {
            return;
        }

        if (TeamChat is { } room)
        {
            room.SendUserMessage(text);
        }
        else if (ServiceLocator.Social?.TeamService?.TeamRoomId is { } roomId)
        {
            chat.SendUserMessage(text, roomId, "", persist: true, shouldCensor: true);
        }
        else
        {
            _waitingForTeamRoom.Add(text);
        }
    }

    public void ProcessChatRoomLoaded(ChatRoom room)
    {
        if (room.RoomType == ChatRoomType.Team && _waitingForTeamRoom.Count > 0)
        {
            var waiting = _waitingForTeamRoom.ToList();
            _waitingForTeamRoom.Clear();
            foreach (var text in waiting)
            {
                room.SendUserMessage(text);
            }
        }

        OnChatRoomLoaded?.Invoke(room);
    }

    public void ProcessChatRoomLeft(ChatRoom room) => OnChatRoomLeft?.Invoke(room);
}
