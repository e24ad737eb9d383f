using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The teams a search or a recommendation found; a refresh answers this too, without results.</summary>
public sealed class SearchForTeamsResponse : ServiceResponse
{
    public List<TeamSummary> Results { get; } = [];
}
