/*
 * Holds the team limits and the settings of the help request types. TeamManager.Init fills it from
 * the start answer, and GetRequestConfiguration looks types up by key.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>The team rules of the social service's start answer.</summary>
public sealed class TeamConfiguration
{
    static readonly Logger _log = Logger.For<TeamConfiguration>();

    public Dictionary<string, TeamRequestConfiguration> RequestConfigurations { get; } = [];

    public bool AllowNewbieTeams { get; set; }

    public int MaxTeamSizeDefault { get; set; }

    public int NewbieTeamSize { get; set; }

    /// <summary>
    /// Returns true in all cases: missing settings become false or 0, and a missing
    /// "TeamRequestConfiguration" leaves nothing to loop over.
    /// </summary>
    public bool BaseParse(IDictionary<string, object?> raw)
    {
        AllowNewbieTeams = raw.SafeGetBool("AllowNewbieGuilds", false);
        MaxTeamSizeDefault = raw.SafeGetInt("MaxGuildSizeDefault", 0);
        NewbieTeamSize = raw.SafeGetInt("NewbieGuildSize", 0);
        foreach (var (type, value) in raw.SafeGetDict("TeamRequestConfiguration", null) ?? new Dictionary<string, object?>())
        {
            // A bad entry is logged and skipped, so the other types still load.
            if (value is not IDictionary<string, object?> entry)
            {
                _log.Error("Failed to parse request type " + type + " was not an object");
                continue;
            }

            var configuration = new TeamRequestConfiguration();
            configuration.BaseParse(entry, type);
            RequestConfigurations[type] = configuration;
        }

        return true;
    }
}
