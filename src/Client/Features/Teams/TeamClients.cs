using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// The teams' two clients of the social service, the team service and its chat, started together from the social
/// layer's answer. They know each other directly: the chat hands the team service its data updates, and the team
/// service joins and leaves its team's room.
/// </summary>
public sealed class TeamClients
{
    TeamClients(TeamManager teams, ChatManager chat) => (Teams, Chat) = (teams, chat);

    public TeamManager Teams { get; }

    public ChatManager Chat { get; }

    /// <summary>
    /// Both clients of a started social layer; disabled offline. The chat's connection goes on behind the start,
    /// which does not wait for it.
    /// </summary>
    public static async Task<TeamClients> Start(SocialManager social, ITimeProvider time)
    {
        var clients = new TeamClients(new TeamManager(), new ChatManager());
        if (social.StartAnswer is not { } answer)
        {
            clients.Teams.InitDisabled(social);
            clients.Chat.InitDisabled();
            return clients;
        }

        await clients.Teams.Init(social, clients.Chat, answer, time);
        clients.Chat.Init(social, clients.Teams, answer, time).WrapErrors();
        return clients;
    }
}
