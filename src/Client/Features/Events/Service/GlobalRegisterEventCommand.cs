/*
 * Sends an empty JSON object under its action name and returns what the shared ReadAnswer makes of
 * the reply, dropping the decoded object since nothing more is read from it.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>"GlobalRegister": the player's one registration with the events service.</summary>
public sealed class GlobalRegisterEventCommand : BaseEventCommand
{
    public override string EventAction => "GlobalRegister";

    public override string PostBody => WriteBody(new JsonObject());

    public override ServiceResponse? ParseResponse(string response) => ReadAnswer<BaseEventCommandResponse>(response, out _);
}
