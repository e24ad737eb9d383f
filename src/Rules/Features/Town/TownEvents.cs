using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Town;

/// <summary>The event names of the town and the shared bodies they carry.</summary>
public static class TownEvents
{
    public const string TaskStarted = "taskStarted";
    public const string TaskCompleted = "taskCompleted";
    public const string LevelUp = "levelUp";
    public const string RewardObtained = "rewardObtained";
    public const string EpisodeStarted = "episodeStarted";
    public const string EpisodeCompleted = "episodeCompleted";

    /// <summary>Counts one stat with its first three taxonomy levels.</summary>
    public static void Count(string counter, string kingdom, string phylum = "") =>
        ServiceLocator.Analytics?.Count(counter, kingdom, phylum, "", "", "");

    public static void Record(string eventName, IReadOnlyDictionary<string, object> body) =>
        ServiceLocator.TownAnalytics?.Event(eventName, body);

    /// <summary>The rewards by template name, each grant counting at least one.</summary>
    public static Dictionary<string, object> RewardObtainedBody(string origin, string originId, IEnumerable<Grant> rewards)
    {
        Dictionary<string, int> sums = [];
        foreach (var grant in rewards)
        {
            var name = EntityTemplate.GetName(grant.GrantSubjectId);
            sums[name] = sums.GetValueOrDefault(name) + Math.Max(1, grant.GrantAmount);
        }

        return new() { ["origin"] = origin, ["origin_id"] = originId, ["rewards"] = sums };
    }
}
