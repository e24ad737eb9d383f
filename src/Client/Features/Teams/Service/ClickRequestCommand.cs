/*
 * Posts the player's answer to a team mate's help request and reads back the updated request with
 * the reward. TeamManager.ClickRequest fills the fields, then merges NewRequest into the team's
 * roster.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"ClickRequest": answers a team mate's help request; the answer carries the answering player's signed reward.</summary>
public sealed class ClickRequestCommand : TeamRequestCommand
{
    public string RequestType { get; set; } = "";

    public string GameSpecificData { get; set; } = "";

    public string RequestId { get; set; } = "";

    public long OwningPlayerId { get; set; }

    public override string TeamAction => "ClickRequest";

    public override string PostBody => WriteBody(new JsonObject
    {
        ["RequestType"] = RequestType,
        ["GameSpecificData"] = GameSpecificData,
        ["RequestId"] = RequestId,
        ["OwningPlayerId"] = OwningPlayerId,
    });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<ClickRequestResponse>(response, out var raw);
        // ReadNewRequest runs only on a successful answer. When it returns false, the answer goes
        // back without request, payload or signature, so callers check NewRequest for null.
        if (raw is null || !answer.Successful || !ReadNewRequest(raw, answer, out var request))
        {
            return answer;
        }

        answer.NewRequest = request;
        answer.ClickerPayload = raw.SafeGetString("ClickPayload", "")!;
        answer.Signature = raw.SafeGetString("Signature", "")!;
        return answer;
    }
}
