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
        /// <summary>The game's side of the player's team; the service's client is <c>Social.TeamService</c>.</summary>
        public static GameTeamManager? GameTeams
        {
            get => _teams;
            set => _teams = value;
        }

        /// <summary>The game's side of the team's chat; the service's client is <c>Social.ChatService</c>.</summary>
        public static GameChatManager? GameChat
        {
            get => _chat;
            set => _chat = value;
        }
    }
}
