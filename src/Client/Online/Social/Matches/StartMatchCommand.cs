/*
 * Carries the request to put a match on a level: the properties are written to JSON whenever
 * PostBody is read, so set them before posting, and the answer is read as a FindMatchResponse, the
 * type FindMatchCommand also uses.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Social.Matches;

/// <summary>"StartMatch": puts one of the player's matches on a level.</summary>
public sealed class StartMatchCommand(MatchManager matchManager) : BaseMatchCommand
{
    public MatchManager MatchManager => matchManager;

    public string? MatchId { get; set; }

    public string? GameMeta { get; set; }

    public string? LevelId { get; set; }

    public override string MatchAction => "StartMatch";

    public override string PostBody => WriteBody(new JsonObject { ["MatchId"] = MatchId, ["GameMeta"] = GameMeta, ["LevelId"] = LevelId });

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<FindMatchResponse>(response, out _);
}
