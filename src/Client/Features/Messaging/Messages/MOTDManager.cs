using Tovaline.Client.UI;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>
/// The messages of the day of this run: handed the discovery text by <see cref="DiscoveryFeed{T}.Init"/>, parsed
/// once the player is loaded (rewards are looked up through the player, and the filters read its install date and
/// seen list), newest first, and fixed from then until the game restarts.
/// </summary>
public sealed class MOTDManager() : DiscoveryFeed<MOTD>(Logger.For<MOTDManager>(), "MOTD", "Failed to parse motd"), IMessagesOfTheDay
{
    /// <summary>True when loading found a live, relevant, unseen message; the dialog clears it when it shows.</summary>
    public bool HasUnseenMOTD { get; set; }

    public IReadOnlyList<MOTD> MOTDs => Items;

    /// <summary>The messages to show now: relevant, live and not expired, seen ones included.</summary>
    public bool HasRelevantMOTDs => GetRelevantMOTDs().Count > 0;

    public List<MOTD> GetRelevantMOTDs() => [.. Items.Where(m => m.IsRelevantToPlayer && m.IsLive && !m.IsExpired)];

    public static int CompareMOTDsByLiveTime(MOTD a, MOTD b) => b.LiveDate.CompareTo(a.LiveDate);

    protected override MOTD? Parse(IDictionary<string, object?> raw) => MOTD.Parse(raw);

    protected override void Loaded() => Items.Sort(CompareMOTDsByLiveTime);

    protected override void Keep(MOTD motd)
    {
        if (!motd.IsCountryAllowed())
        {
            return;
        }

        if (motd.IsLive && motd.IsRelevantToPlayer && !motd.HasBeenSeen && !motd.IsExpired)
        {
            HasUnseenMOTD = true;
        }

        Items.Add(motd);
    }
}
