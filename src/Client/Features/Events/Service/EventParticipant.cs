/*
 * Holds the player's record with the events service: two ids, matchmaking scores and one state per
 * joined event, keyed by event id. BaseParse does the reading and hands this object to each
 * EventState, which later goes through it to reach the event manager. A false result can leave the
 * object partly filled, so the caller should drop it, as RegisterForEventCommand does.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>The player's standing with the events service: one state per event joined.</summary>
public sealed class EventParticipant
{
    static readonly Logger _log = Logger.For<EventParticipant>();

    public bool HasRegistered { get; set; }

    public long ParticipantId { get; private set; }

    public long PlayerId { get; private set; }

    public Dictionary<string, int> MatchmakingScores { get; } = [];

    public Dictionary<long, EventState> ActiveEventState { get; } = [];

    public EventManager? EventManager { get; set; }

    public EventState? GetEventState(long eventId) => ActiveEventState.GetValueOrDefault(eventId);

    public bool BaseParse(IDictionary<string, object?> raw, EventManager? containingManager)
    {
        HasRegistered = raw.SafeGetBool("Registered", false);
        ParticipantId = raw.SafeGetLong("ParticipantId", -1);
        PlayerId = raw.SafeGetLong("PlayerId", -1);
        EventManager = containingManager;
        // An absent id falls back to -1 and fails here, while 0 passes.
        if (PlayerId < 0 || ParticipantId < 0)
        {
            _log.Error("Failed to parse event participant - player id or participant id was invalid");
            return false;
        }

        ReadScores(raw.SafeGetDict("MatchmakingScores", null), MatchmakingScores);
        foreach (var element in raw.SafeGetList("ActiveEventState", null) ?? [])
        {
            // An entry that is no object is skipped, whereas an object that fails to parse fails
            // the whole record.
            if (element is not IDictionary<string, object?> json)
            {
                continue;
            }

            var state = new EventState();
            if (!state.BaseParse(json, this))
            {
                _log.Error("Failed ot parse event state");
                return false;
            }

            // Through the indexer a later state with the same event id replaces the earlier one,
            // where Add would throw.
            ActiveEventState[state.EventId] = state;
        }

        return true;
    }

    public bool Parse(IDictionary<string, object?> raw) => true;

    /// <summary>Integer entries of a score object, each kept in its low 32 bits; other entries are skipped.</summary>
    internal static void ReadScores(IDictionary<string, object?>? raw, Dictionary<string, int> into)
    {
        foreach (var (name, value) in raw ?? new Dictionary<string, object?>())
        {
            // Only a boxed long matches. The unchecked cast cannot throw on a large score:
            // 4294967301 is stored as 5.
            if (value is long score)
            {
                into[name] = unchecked((int)score);
            }
        }
    }
}
