namespace Tovaline.Client.Features.Teams.Service;

/// <summary>Team names carry the service's suffix after their last "#", which screens leave out.</summary>
static class TeamNames
{
    public static string WithoutSuffix(string name) => name.LastIndexOf('#') is >= 0 and var at ? name[..at] : name;
}
