using Tovaline.Client.Core;
using Tovaline.Client.Core.Tasks;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>The game's side of the team chat: the player's team room and the chat's room events for the screens.</summary>
public sealed class GameChatManager : IUpdateable
{
    const string GameplayUpdateFormat = "GameplayUpdate";

    public event Action<ChatRoom>? OnChatRoomLoaded;

    public event Action<ChatRoom>? OnChatRoomLeft;

    /// <summary>The social layer's chat; none while the social layer is offline.</summary>
    public ChatManager? Service => ServiceLocator.Social?.Chat;

    public bool Enabled => Service?.Enabled ?? false;

    public ChatRoom? TeamChat => Service?.GetFirstRoomByType(ChatRoomType.Team);

    public float UpdateFrequencySeconds => 15f;

    public void Init()
    {
        UpdateManager.Instance.Register(this);
        if (Service is { } chat)
        {
            chat.OnChatRoomLoaded += ProcessChatRoomLoaded;
            chat.OnChatRoomLeft += ProcessChatRoomleft;
        }
    }

    public void Update()
    {
    }

    /// <summary>Posts a line of play into the team room; without a team room nothing is sent.</summary>
    public void PostGameplayUpdate(string message)
    {
        if (Service is { } chat && TeamChat is { } room)
        {
            chat.SendUserMessage(message, room.RoomId, GameplayUpdateFormat, persist: false, shouldCensor: false);
        }
    }

    public void ProcessChatRoomLoaded(ChatRoom room) => OnChatRoomLoaded?.Invoke(room);

    public void ProcessChatRoomleft(ChatRoom room) => OnChatRoomLeft?.Invoke(room);
}
