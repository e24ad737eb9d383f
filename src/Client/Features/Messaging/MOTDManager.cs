using Tovaline.Client.Core.Services;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging;

/// <summary>
/// The messages of the day of this run: handed the discovery text by <see cref="Init"/>, parsed once the player
/// is loaded (rewards are looked up through the player, and the filters read its install date and seen list),
/// newest first, and fixed from then until the game restarts.
/// </summary>
public sealed class MOTDManager : IMOTDManager
{
    static readonly Logger Log = Logger.For<MOTDManager>();

    string _rawJson = "";
    readonly List<MOTD> _motds = [];

    /// <summary>True when loading found a live, relevant, unseen message; the dialog clears it when it shows.</summary>
    public bool HasUnseenMOTD { get; set; }

    public IReadOnlyList<MOTD> MOTDs => _motds;

    public void Init(string rawJson)
    {
        _rawJson = rawJson;
        _motds.Clear();
    }

    public void OnPlayerLoaded()
    {
        if (_rawJson.Length == 0)
        {
            return;
        }

        try
        {
            if (Json.Deserialize(_rawJson) is List<object?> { Count: > 0 } elements)
            {
                foreach (var element in elements)
                {
                    Add(element);
                }
            }

            _motds.Sort(CompareMOTDsByLiveTime);
        }
        catch (Exception error)
        {
            Log.Error("Caught error parsing MOTDs " + error.Message);
        }
    }

    /// <summary>The messages to show now: relevant, live and not expired, seen ones included.</summary>
    public List<MOTD> GetRelevantMOTDs() => [.. _motds.Where(m => m.IsRelevantToPlayer && m.IsLive && !m.IsExpired)];

    public static int CompareMOTDsByLiveTime(MOTD a, MOTD b) => b.LiveDate.CompareTo(a.LiveDate);

    void Add(object? element)
    {
        if (element is not IDictionary<string, object?> raw)
        {
            Log.Error("MOTD was not an object ");
            return;
        }

        if (MOTD.Parse(raw) is not { } motd)
        {
            Log.Error("Failed to parse motd");
            return;
        }

        if (!motd.IsCountryAllowed())
        {
            return;
        }

        if (motd.IsLive && motd.IsRelevantToPlayer && !motd.HasBeenSeen && !motd.IsExpired)
        {
            HasUnseenMOTD = true;
        }

        _motds.Add(motd);
    }
}
