using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>The times of one request type's sends and clicks; they only grow while the state lives.</summary>
public sealed class TeamMemberRequestTypeState
{
    public string RequestType { get; set; } = "";

    public List<long> RecentClicks { get; } = [];

    public List<long> RecentSends { get; } = [];

    public bool BaseParse(IDictionary<string, object?> raw, string requestType)
    {
        RequestType = requestType;
        RecentSends.AddRange((raw.SafeGetList("RecentSends", null) ?? []).OfType<long>());
        RecentClicks.AddRange((raw.SafeGetList("RecentClicks", null) ?? []).OfType<long>());
        return true;
    }
}
