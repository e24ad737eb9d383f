/*
 * Posts the claim for one clicker of a help request and reads back the reward.
 * TeamManager.ClaimRequest fills the fields and marks the clicker claimed before posting.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"ClaimRequest": the poster collects the reward for one team mate who answered their request.</summary>
public sealed class ClaimRequestRewardCommand : TeamRequestCommand
{
    public long ClickingPlayerId { get; set; }

    public string GameSpecificData { get; set; } = "";

    public string RequestId { get; set; } = "";

    public override string TeamAction => "ClaimRequest";

    public override string PostBody => WriteBody(new JsonObject
    {
        ["ClickingPlayer"] = ClickingPlayerId,
        ["GameSpecificData"] = GameSpecificData,
        ["RequestId"] = RequestId,
    });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<ClaimRequestResponse>(response, out var raw);
        // Payload and signature are copied only from a successful answer. Otherwise both stay
        // empty strings, as does either one that the answer lacks.
        if (raw is not null && answer.Successful)
        {
            answer.ReceiverPayload = raw.SafeGetString("Payload", "")!;
            answer.Signature = raw.SafeGetString("Signature", "")!;
        }

        return answer;
    }
}
