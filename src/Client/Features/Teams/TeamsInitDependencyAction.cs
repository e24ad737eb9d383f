using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// Starts the teams' clients of the social service from the social layer's answer (disabled offline), then the
/// game's side of the team, and fills the teams' slots.
/// </summary>
public sealed class TeamsInitDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_social");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.SocialInit];

    public override async Task Execute()
    {
        var clients = await TeamClients.Start(ServiceLocator.Social!, ServiceLocator.Time!);
        ServiceLocator.TeamService = clients.Teams;
        ServiceLocator.ChatService = clients.Chat;
        var teams = new GameTeamManager();
        ServiceLocator.GameTeams = teams;
        teams.Init();
        OnComplete();
    }
}
