/*
 * Holds the player's record, the event catalogue and the loaded leaderboards, and posts the event
 * commands. For builds the manager and, when online, awaits Init, which reads all three from the
 * start answer and decides whether events are enabled. Afterwards UpdateSelfData replaces the
 * record and AddLoadedLeaderboard refreshes boards, while EventInstance reads both back through
 * its catalogue. Operations go out through Post, which turns a missing social layer into a failed
 * result.
 */
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>
/// The events service: the catalogue, the player's participant record and the event leaderboards from the start
/// answer, and one operation per event action. Disabled unless the start answer held both a participant and a
/// catalogue; disabled, its lists are empty and the game starts no action.
/// </summary>
public sealed class EventManager
{
    static readonly Logger _log = Logger.For<EventManager>();

    /// <summary>
    /// Keyed by event id. A board is created once and then re-read in place, so a reference held
    /// elsewhere sees the newer rows.
    /// </summary>
    readonly Dictionary<long, EventLeaderboard> _leaderboards = [];
    bool _enabled;

    public bool Enabled => _enabled;

    public EventParticipant? Me { get; private set; }

    public EventCatalog? Catalog { get; private set; }

    public SocialManager? SocialManager { get; private set; }

    public ITimeProvider? TimeProvider { get; private set; }

    public bool HasRegistered => Me?.HasRegistered == true;

    public Task<bool> Init(SocialManager social, InitSocialResult initResult, ITimeProvider timeProvider)
    {
        (TimeProvider, SocialManager) = (timeProvider, social);
        var raw = initResult.RawResponse;
        // An answer without EventInit turns events off, though the social layer and clock set
        // above stay available.
        if (raw is null || !raw.ContainsKey("EventInit"))
        {
            _enabled = false;
            return Task.FromResult(false);
        }

        if (raw.SafeGetDict("EventInit", null) is { } init)
        {
            if (init.SafeGetDict("MyEventState", null) is { } state)
            {
                var participant = new EventParticipant();
                // A record that does not parse counts as none, which leaves events disabled below.
                Me = participant.BaseParse(state, this) ? participant : null;
            }

            if (init.SafeGetDict("Catalog", null) is { } catalogue)
            {
                var catalog = new EventCatalog();
                catalog.Parse(catalogue, this);
                Catalog = catalog;
            }

            // Boards come after the participant because EventLeaderboard.Parse compares each row
            // with Me to find the player's own; read earlier, that row would be missed.
            foreach (var board in init.SafeGetList("Leaderboards", null) ?? [])
            {
                if (board is IDictionary<string, object?> json)
                {
                    AddLoadedLeaderboard(json);
                }
            }
        }

        _enabled = Me is not null && Catalog is not null;
        return Task.FromResult(_enabled);
    }

    public void InitDisabled() => _enabled = false;

    /// <summary>The events of a started social layer, read from its init answer; disabled offline.</summary>
    public static async Task<EventManager> For(SocialManager social, InitSocialResult initResult, ITimeProvider timeProvider)
    {
        var events = new EventManager();
        if (social.IsOffline)
        {
            // Init is skipped, so SocialManager stays null and any operation tried anyway ends in
            // the failed result from Post.
            events.InitDisabled();
        }
        else
        {
            await events.Init(social, initResult, timeProvider);
        }

        return events;
    }

    /// <summary>
    /// Replaces the whole record instead of merging, so the state passed in must be complete.
    /// </summary>
    public void UpdateSelfData(EventParticipant state) => Me = state;

    /// <summary>
    /// Looks in the catalogue without asking whether events are enabled, unlike the three lists
    /// below.
    /// </summary>
    public EventInstance? GetEventInstanceById(long eventId) =>
        Catalog is { } catalog && catalog.AllEvents.TryGetValue(eventId, out var instance) ? instance : null;

    public List<EventInstance> GetCurrentActiveEvents() => Filtered(static e => e.HasStarted && !e.HasEnded);

    /// <summary>
    /// Holds ended events whether or not the player registered for them.
    /// </summary>
    public List<EventInstance> GetEndedEvents() => Filtered(static e => e.HasEnded);

    public List<EventInstance> GetUpcomingEvents() => Filtered(static e => !e.HasStarted);

    public async Task<bool> DoGlobalRegistration()
    {
        _log.Info("Beginning global registration");
        var result = await Post(new GlobalRegisterEventCommand());
        // The local flag is set only after the service accepts, so HasRegistered stays unchanged
        // on failure.
        if (result.Successful && Me is { } me)
        {
            me.HasRegistered = true;
        }

        return result.Successful;
    }

    /// <summary>
    /// Answers from memory without a request; null until a board for this event has been loaded.
    /// </summary>
    public EventLeaderboard? GetLeaderboardForEventImmediate(EventInstance ei) => _leaderboards.GetValueOrDefault(ei.UniqueId);

    /// <summary>Refreshes the event's board; a failed refresh leaves the board stored before, or none.</summary>
    public async Task<EventLeaderboard?> GetLeaderboardForEvent(EventInstance ei)
    {
        // The result is not examined: the lookup that follows returns whatever board is stored by
        // then.
        await Post(new RefreshleaderboardCommand(this) { EventId = ei.UniqueId });
        return GetLeaderboardForEventImmediate(ei);
    }

    /// <summary>
    /// Both checks come before the stored board is touched, so an answer without id or scores
    /// leaves the old rows in place. False can also come from a row that was no dictionary, and
    /// then the readable rows are kept.
    /// </summary>
    public bool AddLoadedLeaderboard(IDictionary<string, object?> raw)
    {
        var eventId = raw.SafeGetLong("EventId", -1);
        if (eventId < 0)
        {
            _log.Error("Leaderboard was missing event id");
            return false;
        }

        if (raw.SafeGetList("Scores", null) is not { } scores)
        {
            _log.Error("Missing scores");
            return false;
        }

        if (!_leaderboards.TryGetValue(eventId, out var board))
        {
            _leaderboards[eventId] = board = new EventLeaderboard { EventId = eventId };
        }

        return board.Parse(scores, this);
    }

    public async Task<EventCompletionResult> BeginClaimEvent(long eventId)
    {
        var result = await Post(new ClaimEventRewardCommand(this) { EventId = eventId });
        // Starts out as a failure, with Successful false and Rank -1, and is filled only from an
        // accepted answer of the expected type, so callers get an object in either case.
        var completion = new EventCompletionResult();
        if (result.Successful && result.Response is ClaimEventRewardResponse answer)
        {
            completion.Successful = true;
            completion.Rank = answer.Rank;
            completion.EventInfo = answer.InstanceDetails;
            completion.RewardTier = answer.RewardTier;
        }

        return completion;
    }

    public async Task<bool> BeginClaimRewardTier(long eventId, int thresholdClaimed)
    {
        var result = await Post(new ClaimEventThresholdRewardCommand(this) { EventId = eventId, ThresholdClaimed = thresholdClaimed });
        if (!result.Successful)
        {
            _log.Error("Failed to claim reward threshold for event id " + eventId + " threshold " + thresholdClaimed + " error code " + result.ErrorCode);
            return false;
        }

        return true;
    }

    /// <summary>
    /// With no SocialManager the conditional call yields null rather than a task, and the fallback
    /// supplies a finished failed result, so callers can await without a null check.
    /// </summary>
    Task<CommandResult> Post(BaseEventCommand command) =>
        SocialManager?.PostCommand(command)
        ?? Task.FromResult(CommandResult.Failed(SocialErrorCodes.RequestTimedOutErrorCode));

    /// <summary>
    /// Builds a new list in catalogue order on each call, empty while disabled. Since the filters
    /// read the clock, an event can move from one list to another between calls.
    /// </summary>
    List<EventInstance> Filtered(Func<EventInstance, bool> keep)
    {
        var events = new List<EventInstance>();
        if (_enabled && Catalog is { } catalog)
        {
            foreach (var instance in catalog.AllEvents.Values)
            {
                if (keep(instance))
                {
                    events.Add(instance);
                }
            }
        }

        return events;
    }
}
