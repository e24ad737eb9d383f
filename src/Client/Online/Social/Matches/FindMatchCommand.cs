/*
 * Carries one matchmaking request: MatchManager.FindMatch fills the properties and posts the
 * command, PostBody writes them as JSON each time it is read, and ParseResponse yields the
 * FindMatchResponse that FindMatch tests for. Set the properties before posting.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Client.Online.Social.Matches;

/// <summary>"FindMatch": joins a matchmaking queue, or is paired with a player waiting in it.</summary>
public sealed class FindMatchCommand(MatchManager matchManager) : BaseMatchCommand
{
    public MatchManager MatchManager => matchManager;

    public string? ScoreName { get; set; }

    public string? GameMeta { get; set; }

    public string? QueueName { get; set; }

    public override string MatchAction => "FindMatch";

    public override string PostBody => WriteBody(new JsonObject { ["ScoreName"] = ScoreName, ["GameMeta"] = GameMeta, ["QueueName"] = QueueName });

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<FindMatchResponse>(response, out _);
}
