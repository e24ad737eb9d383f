namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The answer of a posted help request: the request as posted.</summary>
public sealed class CreateRequestResponse : BaseTeamCommandResponse
{
    public TeamMemberRequest? NewRequest { get; set; }
}
