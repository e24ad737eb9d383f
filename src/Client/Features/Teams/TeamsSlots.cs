using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams;

/// <summary>The registry slots of the teams and their chat: the game's side of the team and the service's clients.</summary>
public static class TeamsSlots
{
    static GameTeamManager? _teams;
    static TeamManager? _teamService;
    static ChatManager? _chatService;

    static TeamsSlots() => StaticState.Register(() => (_teams, _teamService, _chatService) = (null, null, null));

    extension(ServiceLocator)
    {
        /// <summary>The game's side of the player's team; the service's client is <c>TeamService</c>.</summary>
        public static GameTeamManager? GameTeams
        {
            get => _teams;
            set => _teams = value;
        }

        /// <summary>The team service's client, started by the teams' boot step.</summary>
        public static TeamManager? TeamService
        {
            get => _teamService;
            set => _teamService = value;
        }

        /// <summary>
        /// The team's chat: the service's client, which the screens send the player's lines through and whose room
        /// events they follow; started with the team service's, it also fills <c>ChatStatus</c>.
        /// </summary>
        public static ChatManager? ChatService
        {
            get => _chatService;
            set => ServiceLocator.ChatStatus = _chatService = value;
        }
    }
}
