using System.Text.Json.Nodes;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>"IncrementScore": adds to a score; every body carries a token of its own, so the service counts it once.</summary>
public sealed class IncrementScoreEventCommand : BaseEventCommand
{
    public long EventId { get; init; }

    public string ScoreName { get; init; } = "";

    public int Amount { get; init; }

    public override string EventAction => "IncrementScore";

    public override string PostBody => WriteBody(new JsonObject
    {
        ["EventId"] = EventId,
        ["AdToken"] = Guid.NewGuid().ToString(),
        ["Amount"] = Amount,
        ["ScoreName"] = ScoreName,
    });

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<BaseEventCommandResponse>(response, out _);
}
