using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The answer of a team action that carries no payload of its own.</summary>
public class BaseTeamCommandResponse : ServiceResponse;
