using Tovaline.Client.Online.Social;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The teams a search or a recommendation found; a refresh answers this too, without results.</summary>
public sealed class SearchForTeamsResponse : BaseSocialCommandResponse
{
    public List<TeamSummary> Results { get; } = [];
}
