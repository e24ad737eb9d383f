using System.Text.Json.Nodes;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"Recommend": teams that would suit a player of the level.</summary>
public sealed class RecommendTeamsCommand : TeamListCommand
{
    public int MyLevel { get; set; }

    public int Count { get; set; }

    public int Offset { get; set; }

    public override string TeamAction => "Recommend";

    public override string PostBody => WriteBody(new JsonObject { ["Level"] = MyLevel, ["Count"] = Count, ["Offset"] = Offset });
}
