using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams;

/// <summary>The registry slots of the game's side of the teams and of their chat.</summary>
public static class TeamsSlots
{
    static GameTeamManager? _teams;
    static GameChatManager? _chat;

    static TeamsSlots() => StaticState.Register(() => (_teams, _chat) = (null, null));

    extension(ServiceLocator)
    {
        public static GameTeamManager? Teams
        {
            get => _teams;
            set => _teams = value;
        }

        public static GameChatManager? Chat
        {
            get => _chat;
            set => _chat = value;
        }
    }
}
