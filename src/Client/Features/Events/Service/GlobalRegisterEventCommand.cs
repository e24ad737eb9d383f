using System.Text.Json.Nodes;
using Tovaline.Client.Online.Social;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>"GlobalRegister": the player's one registration with the events service.</summary>
public sealed class GlobalRegisterEventCommand : BaseEventCommand
{
    public override string EventAction => "GlobalRegister";

    public override string PostBody => WriteBody(new JsonObject());

    public override BaseSocialCommandResponse? ParseResponse(string response)
    {
        Log.Info("Got response " + response);
        return ReadAnswer<BaseEventCommandResponse>(response, out _);
    }
}
