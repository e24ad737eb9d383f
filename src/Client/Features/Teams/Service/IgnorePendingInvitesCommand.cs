/*
 * Turns down any number of join requests with one post.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"IgnoreInvites": turns down the join requests of the players.</summary>
public sealed class IgnorePendingInvitesCommand : TeamChangeCommand
{
    public List<long> PlayerIdsToIgnore { get; } = [];

    public override string TeamAction => "IgnoreInvites";

    /// <summary>
    /// Ids are wrapped because a JsonArray holds nodes; an empty list posts an empty array.
    /// </summary>
    public override string PostBody =>
        WriteBody(new JsonObject { ["PlayerIds"] = new JsonArray([.. PlayerIdsToIgnore.Select(id => (JsonNode)id)]) });
}
