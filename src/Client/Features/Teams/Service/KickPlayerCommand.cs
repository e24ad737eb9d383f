/*
 * Sends the member's id as "PlayerId"; the team in a successful answer then replaces the held one.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"KickPlayer": removes a member from the team.</summary>
public sealed class KickPlayerCommand : TeamChangeCommand
{
    public long PlayerId { get; set; }

    public override string TeamAction => "KickPlayer";

    public override string PostBody => WriteBody(new JsonObject { ["PlayerId"] = PlayerId });
}
