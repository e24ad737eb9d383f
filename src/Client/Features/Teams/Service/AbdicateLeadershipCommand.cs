/*
 * Sends the chosen member's id as "PlayerId"; the inherited ParseResponse takes the changed team
 * from a successful answer.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Abdicate": makes another member the team's leader.</summary>
public sealed class AbdicateLeadershipCommand : TeamChangeCommand
{
    public long PlayerId { get; set; }

    public override string TeamAction => "Abdicate";

    public override string PostBody => WriteBody(new JsonObject { ["PlayerId"] = PlayerId });
}
