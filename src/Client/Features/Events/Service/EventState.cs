/*
 * Holds the player's scores, matches and claimed tiers for one joined event. EventParticipant
 * creates it, calls BaseParse with itself as the owner and files it under EventId. The event is
 * not stored here but looked up through that owner.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>The player's standing in one event they joined.</summary>
public sealed class EventState
{
    static readonly Logger _log = Logger.For<EventState>();

    EventParticipant? _participant;

    public Dictionary<string, int> Scores { get; } = [];

    public long RegisteredOn { get; private set; } = -1;

    public long EventId { get; private set; }

    public List<long> Matches { get; } = [];

    /// <summary>The 1-based number of the highest threshold tier claimed; 0 when none.</summary>
    public int HighestThresholdClaimed { get; set; }

    /// <summary>
    /// Looked up on each read, so a manager set on the participant later is picked up. It is null
    /// before BaseParse and while the participant has no manager.
    /// </summary>
    public EventInstance? EventInstance => _participant?.EventManager?.GetEventInstanceById(EventId);

    public bool BaseParse(IDictionary<string, object?> raw, EventParticipant participant)
    {
        _participant = participant;
        EventId = raw.SafeGetLong("EventId", -1);
        // Unlike the participant's ids, 0 is refused here too.
        if (EventId <= 0)
        {
            _log.Error("Couldn't find ");
            return false;
        }

        RegisteredOn = raw.SafeGetLong("RegisteredOn", -1);
        foreach (var match in raw.SafeGetList("Matches", null) ?? [])
        {
            // Entries that are not whole numbers read as long are dropped without failing the
            // state.
            if (match is long id)
            {
                Matches.Add(id);
            }
        }

        HighestThresholdClaimed = raw.SafeGetInt("HighestThresholdClaimed", 0);
        EventParticipant.ReadScores(raw.SafeGetDict("Scores", null), Scores);
        return true;
    }

    public bool Parse(IDictionary<string, object?> raw) => true;
}
