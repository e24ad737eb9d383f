/*
 * Posts a help request and reads back the request that the answer carries.
 * TeamManager.CreateRequest fills both fields and returns the answer to its caller.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>"CreateRequest": posts a help request of a type to the team.</summary>
public sealed class CreateRequestCommand : TeamRequestCommand
{
    public string RequestType { get; set; } = "";

    public string GameSpecificData { get; set; } = "";

    public override string TeamAction => "CreateRequest";

    public override string PostBody => WriteBody(new JsonObject { ["RequestType"] = RequestType, ["GameSpecificData"] = GameSpecificData });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<CreateRequestResponse>(response, out var raw);
        // The checks run left to right, so NewRequest stays null unless the answer succeeded and
        // ReadNewRequest accepted it.
        if (raw is not null && answer.Successful && ReadNewRequest(raw, answer, out var request))
        {
            answer.NewRequest = request;
        }

        return answer;
    }
}
