namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The answer of a claim: the poster's reward payload and its signature.</summary>
public sealed class ClaimRequestResponse : BaseTeamCommandResponse
{
    public string ReceiverPayload { get; set; } = "";

    public string Signature { get; set; } = "";
}
