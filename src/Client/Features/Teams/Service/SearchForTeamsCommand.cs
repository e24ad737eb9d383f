/*
 * Posts a search by team name, with Count and Offset choosing the part of the results;
 * TeamListCommand reads the answer into summaries.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Search": teams whose names match a term.</summary>
public sealed class SearchForTeamsCommand : TeamListCommand
{
    public string SearchTerm { get; set; } = "";

    public int Count { get; set; }

    public int Offset { get; set; }

    public override string TeamAction => "Search";

    public override string PostBody => WriteBody(new JsonObject { ["SearchTerm"] = SearchTerm, ["Count"] = Count, ["Offset"] = Offset });
}
