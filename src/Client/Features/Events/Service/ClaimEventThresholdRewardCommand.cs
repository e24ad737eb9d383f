/*
 * Posts an event id with a tier number and reads the answer without checks or fields of its own,
 * so acceptance rests on what ReadAnswer makes of the response.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>"ClaimThresholdRewards": one score-threshold tier of a running solo event, by its 1-based number.</summary>
public sealed class ClaimEventThresholdRewardCommand(EventManager eventManager) : BaseEventCommand
{
    public long EventId { get; init; }

    /// <summary>
    /// Sent as given; no range is checked before the post.
    /// </summary>
    public int ThresholdClaimed { get; init; }

    public EventManager EventManager => eventManager;

    public override string EventAction => "ClaimThresholdRewards";

    public override string PostBody => WriteBody(new JsonObject { ["EventId"] = EventId, ["ThresholdClaimed"] = ThresholdClaimed });

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<ClaimEventThresholdRewardResponse>(response, out _);
}
