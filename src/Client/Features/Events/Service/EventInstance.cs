/*
 * Holds one event's id, times, template name and rules, and works out its state from them. Parse
 * comes first: it links the instance to its catalogue and so to the EventManager, through which
 * the player's record, the clock, the leaderboards and the social layer are reached. IsRegistered,
 * HasStarted, HasEnded and the score are computed on each read, so they follow the manager's
 * record and the time without any update call. BeginRegister and UpdateScore post commands to the
 * service.
 */
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>One scheduled event of the catalogue, timed against the game clock.</summary>
public sealed class EventInstance : IScoredEvent
{
    static readonly Logger _log = Logger.For<EventInstance>();

    EventCatalog? _catalog;
    bool _hasRegisteredThisSession;

    public long UniqueId { get; private set; }

    public DateTime StartsOn { get; internal set; }

    public DateTime EndsOn { get; internal set; }

    public string TemplateName { get; private set; } = "";

    public EventConfiguration Configuration { get; private set; } = new();

    public EventManager? Service => _catalog?.EventManager;

    public ITimeProvider? TimeProvider => Service?.TimeProvider;

    /// <summary>
    /// Being registered means having an entry for this event in the player's record, so it changes
    /// when UpdateSelfData brings a new record.
    /// </summary>
    public bool IsRegistered => Service?.Me?.GetEventState(UniqueId) is not null;

    public bool HasStarted => StartsOn <= Now;

    /// <summary>
    /// The start is inclusive and the end exclusive: with a start at 12:00 and an end at 13:00, the
    /// event runs at 12:00 sharp and has ended at 13:00 sharp.
    /// </summary>
    public bool HasEnded => EndsOn <= Now;

    string IScoredEvent.ScoreIcon => Configuration.Presentation.ScoreIconPrefab;

    string IScoredEvent.ScoreDooberPrefab => Configuration.Presentation.ScoreDooberPrefab;

    /// <summary>
    /// Zero stands for an unregistered player as well as for a record without an entry under the
    /// primary score name.
    /// </summary>
    int IScoredEvent.PrimaryScore =>
        IsRegistered && Service?.Me is { } me && me.GetEventState(UniqueId) is { } state
        && state.Scores.TryGetValue(Configuration.Scoring.PrimaryScoreName, out var score) ? score : 0;

    /// <summary>
    /// A registered player still gets EventNotRegisteredDialog until the start; after the end the
    /// details dialogs go on being shown.
    /// </summary>
    Task IScoredEvent.ShowDetails() => this switch
    {
        { IsRegistered: true, HasStarted: true } => Configuration.Scope.IsSolo ? SoloEventDetailsDialog.Display(this, null) : EventDetailsDialog.Display(this),
        _ => EventNotRegisteredDialog.Display(this),
    };

    /// <summary>
    /// Negative once the start has passed, as is the remaining time to the end after that moment.
    /// </summary>
    public TimeSpan TimeRemainingToStart => StartsOn - Now;

    public TimeSpan TimeRemainingToEnd => EndsOn - Now;

    public EventLeaderboard? Leaderboard => Service?.GetLeaderboardForEventImmediate(this);

    /// <summary>
    /// Falls back to GameClock while no catalogue or time provider is attached.
    /// </summary>
    DateTime Now => TimeProvider?.GetGameTime() ?? GameClock.Now;

    public bool Parse(IDictionary<string, object?> raw, EventCatalog containingCatalog)
    {
        // Linked before anything is read, because the configuration is handed this instance and
        // can then reach the manager through it.
        _catalog = containingCatalog;
        UniqueId = raw.SafeGetLong("UniqueId", -1);
        // The default of -1 makes a missing id fail this test, while 0 is accepted; both times
        // below work the same way.
        if (UniqueId < 0)
        {
            _log.Error("No unique id for event");
            return false;
        }

        var startsOn = raw.SafeGetLong("StartsOn", -1);
        if (startsOn < 0)
        {
            _log.Error("No start time for event");
            return false;
        }

        var endsOn = raw.SafeGetLong("EndsOn", -1);
        if (endsOn < 0)
        {
            _log.Error("No end time for event");
            return false;
        }

        (StartsOn, EndsOn) = (FromUnix(startsOn), FromUnix(endsOn));
        TemplateName = raw.SafeGetString("TemplateName", "") ?? "";
        if (TemplateName.Length == 0)
        {
            _log.Error("No template name for event id " + UniqueId);
            return false;
        }

        if (raw.SafeGetDict("Configuration", null) is not { } configuration)
        {
            _log.Error("Couldn't find configuration for event " + TemplateName + " " + UniqueId);
            return false;
        }

        Configuration = new EventConfiguration();
        if (!Configuration.BaseParse(configuration, this))
        {
            _log.Error("Failed to parse event configuration for event " + TemplateName + " " + UniqueId);
            return false;
        }

        return true;
    }

    /// <summary>Registers for this event at most once a run, a failed attempt included.</summary>
    public async Task<bool> BeginRegister()
    {
        if (_hasRegisteredThisSession || Service is not { SocialManager: { } social } service)
        {
            return false;
        }

        _log.Info("Starting registration for event " + UniqueId);
        // Set before the await, so a second call made while the first is still pending is turned
        // away too.
        _hasRegisteredThisSession = true;
        var result = await social.PostCommand(new RegisterForEventCommand(service) { EventId = UniqueId });
        if (!result.Successful)
        {
            return false;
        }

        // A success without a new state still returns true, but IsRegistered then keeps its
        // earlier value.
        if (result.Response is BaseEventCommandResponse { MyUpdatedState: { } state })
        {
            service.UpdateSelfData(state);
        }

        return true;
    }

    public Task<bool> UpdateScore(int amount) => UpdateScore(Configuration.Scoring.PrimaryScoreName, amount);

    /// <summary>
    /// Only posts the amount; the local record is left as it was, whatever the result.
    /// </summary>
    public async Task<bool> UpdateScore(string scoreName, int amount)
    {
        _log.Info("Updating score " + scoreName + " for event " + UniqueId + " by amount " + amount);
        if (Service?.SocialManager is not { } social)
        {
            return false;
        }

        var result = await social.PostCommand(new IncrementScoreEventCommand { EventId = UniqueId, Amount = amount, ScoreName = scoreName });
        return result.Successful;
    }

    /// <summary>
    /// FromUnixTimeSeconds throws beyond year 9999, so larger values are capped: 253402300799 still
    /// converts, 253402300800 gives DateTime.MaxValue. Parse has already refused negative values.
    /// </summary>
    static DateTime FromUnix(long seconds) =>
        seconds > DateTimeOffset.MaxValue.ToUnixTimeSeconds() ? DateTime.MaxValue : DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime;
}
