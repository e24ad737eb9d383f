using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>The answer of an event action; a registration brings the player's whole participant record.</summary>
public class BaseEventCommandResponse : ServiceResponse
{
    public EventParticipant? MyUpdatedState { get; set; }
}
