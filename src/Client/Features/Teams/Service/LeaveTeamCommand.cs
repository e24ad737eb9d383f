using System.Text.Json.Nodes;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Leave": the player leaves their team; the answer carries the flags only.</summary>
public sealed class LeaveTeamCommand : BaseTeamCommand
{
    public int ProgressionScore { get; set; }

    public override string TeamAction => "Leave";

    public override string PostBody => WriteBody(new JsonObject { ["ProgressionScore"] = ProgressionScore });

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<BaseTeamCommandResponse>(response, out _);
}
