namespace Tovaline.Client.Social.Teams;

/// <summary>The answer of a team action that carries no payload of its own.</summary>
public class BaseTeamCommandResponse : BaseSocialCommandResponse;
