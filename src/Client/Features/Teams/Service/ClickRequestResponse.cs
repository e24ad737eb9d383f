namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The answer of a click: the request after it, and the answering player's reward payload with its signature.</summary>
public sealed class ClickRequestResponse : BaseTeamCommandResponse
{
    public TeamMemberRequest? NewRequest { get; set; }

    public string ClickerPayload { get; set; } = "";

    public string Signature { get; set; } = "";
}
