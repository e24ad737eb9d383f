using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovaline.Client.Core.Tasks;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Features;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// The game's side of the events: which events the player sees, when the player registers, which actions score
/// where, and which rewards are due. Everything lives in the events service's records and the player record;
/// offline, or with the events feature locked, every list is empty and nothing is sent.
/// </summary>
public sealed class GameEventManager(EventManager service) : IActiveEvents, IBoardEvents, IUpdateable
{
    static readonly Logger _log = Logger.For<GameEventManager>();
    static readonly Task<bool> _nothingStarted = Task.FromResult(false);

    readonly HashSet<long> _thresholdClaimsStopped = [];
    readonly HashSet<long> _finalClaimsOffered = [];
    EventParticipant? _claimsStoppedFor;
    bool _didRegister;

    /// <summary>The events' own client of the social service.</summary>
    public EventManager? Service { get; } = service;

    public bool Enabled => Service?.Enabled == true;

    public bool IsUnlocked => GameState.Player is not null && Feature.IsUnlocked(KnownETs.FeatureEvents);

    /// <summary>Whether the player sees events at all; while not, every list and check answers nothing.</summary>
    public bool Visible => Enabled && IsUnlocked;

    public float UpdateFrequencySeconds => 15f;

    public static string AllEventsTopic => GameConstants.AppId.ToString(CultureInfo.InvariantCulture) + "_AllEvents";

    public static string ParticipantsTopic(long eventId) =>
        GameConstants.AppId.ToString(CultureInfo.InvariantCulture) + "_EventParticipants_" + eventId.ToString(CultureInfo.InvariantCulture);

    public void Init()
    {
        UpdateManager.Instance.Register(this);
        if (GameState.Player is { } player)
        {
            CommandProcessedModelEvent.Subscribe(player, OnPlayerCommandProcessed);
        }

        RegisterIfRequired().WrapErrors();
    }

    public void OnPlayerCommandProcessed(ModelEvent obj) => RegisterIfRequired().WrapErrors();

    /// <summary>
    /// The global registration, once a run. Every player command asks, so the refusals come first and cheapest and
    /// answer one finished task, allocating nothing.
    /// </summary>
    public Task<bool> RegisterIfRequired() =>
        !Enabled || _didRegister || Service!.HasRegistered || !IsUnlocked ? _nothingStarted : Register();

    async Task<bool> Register()
    {
        _didRegister = true;
        await Service!.DoGlobalRegistration();
        ServiceLocator.Social?.PushNotifs.SubscribeToTopic(AllEventsTopic).WrapErrors();
        return true;
    }

    public List<EventInstance> GetActiveEvents() => Visible ? FilterEvents(Service!.GetCurrentActiveEvents()) : [];

    IReadOnlyList<IScoredEvent> IBoardEvents.ActiveEvents => GetActiveEvents();

    public List<EventInstance> GetEndedEvents()
    {
        var events = Visible ? FilterEvents(Service!.GetEndedEvents()) : [];
        events.Sort(CompareEventsByEndTimeDesc);
        return events;
    }

    public List<EventInstance> GetUpcomingEvents()
    {
        var events = Visible ? FilterEvents(Service!.GetUpcomingEvents()) : [];
        events.Sort(CompareEventsByStartTimeAsc);
        return events;
    }

    public IReadOnlyList<string> GetActiveEventTemplateNames() => [.. GetActiveEvents().Select(e => e.TemplateName)];

    /// <summary>Keeps the registered events and those whose registration conditions the player meets.</summary>
    public List<EventInstance> FilterEvents(List<EventInstance> events)
    {
        var kept = new List<EventInstance>();
        foreach (var instance in events)
        {
            var requirements = instance.Configuration.Registration.Requirements;
            if (instance.IsRegistered || requirements.Count == 0
                || (GameState.Player is { } player && RequirementManager.Current.CheckRequirements(requirements, player, GameClock.Now)))
            {
                kept.Add(instance);
            }
        }

        return kept;
    }

    public static int CompareEventsByEndTimeDesc(EventInstance x, EventInstance y) => y.EndsOn.CompareTo(x.EndsOn);

    /// <summary>Upcoming events come by their end, the earliest first, whatever the name says.</summary>
    public static int CompareEventsByStartTimeAsc(EventInstance x, EventInstance y) => x.EndsOn.CompareTo(y.EndsOn);

    public EventInstance? GetEvent(long eventId) => Service?.GetEventInstanceById(eventId);

    /// <summary>Ended events the player joined whose final reward the player record does not hold yet.</summary>
    public List<long> CheckForClaimableEvents()
    {
        var claimable = new List<long>();
        if (!Visible || Service!.Me is not { } me || GameState.Player is not { } player)
        {
            return claimable;
        }

        foreach (var (key, state) in me.ActiveEventState)
        {
            if (Service.GetEventInstanceById(state.EventId) is { HasEnded: true } && !player.ClaimedEventRewards.Contains(key))
            {
                claimable.Add(key);
            }
        }

        return claimable;
    }

    /// <summary>
    /// The first ended event whose final reward this run has not offered yet, now marked offered; none when there is
    /// none. Each claim is offered once a run, so that one which failed or is still under way is not asked for again
    /// behind the player's back, whether the event bar or the planner offers it.
    /// </summary>
    public long? NextFinalClaim()
    {
        foreach (var eventId in CheckForClaimableEvents())
        {
            if (_finalClaimsOffered.Add(eventId))
            {
                return eventId;
            }
        }

        return null;
    }

    /// <summary>Whether an ended event waits for a final claim that this run has not offered yet.</summary>
    public bool HasFinalClaimToOffer() => CheckForClaimableEvents().Any(eventId => !_finalClaimsOffered.Contains(eventId));

    /// <summary>
    /// Claims, per running solo event, the first due threshold tier. A refused or lost claim books nothing and
    /// stops that event's claims until the next run or the next participant record from the service, so the tier
    /// is asked for again then; a tier counts as claimed only when both the service and the player record say so,
    /// which pays a claim whose answer was lost.
    /// </summary>
    public async Task<Dictionary<long, EventRewardTier>> CheckForClaimableThresholdRewards()
    {
        var claimed = new Dictionary<long, EventRewardTier>();
        if (!Visible || Service!.Me is not { } me || GameState.Player is not { } player)
        {
            return claimed;
        }

        if (!ReferenceEquals(_claimsStoppedFor, me))
        {
            _thresholdClaimsStopped.Clear();
            _claimsStoppedFor = me;
        }

        foreach (var (key, state) in me.ActiveEventState.ToList())
        {
            if (_thresholdClaimsStopped.Contains(key)
                || Service.GetEventInstanceById(state.EventId) is not { HasStarted: true, HasEnded: false, Configuration.Scope.IsSolo: true } instance
                || !state.Scores.TryGetValue(instance.Configuration.Scoring.PrimaryScoreName, out var score))
            {
                continue;
            }

            var booked = Math.Min(state.HighestThresholdClaimed, player.ClaimedEventRewardThresholds.GetValueOrDefault(key));
            var tiers = instance.Configuration.Rewards.PrizeTiers;
            var n = DueTier(tiers, score, booked);
            if (n == 0)
            {
                continue;
            }

            if (!await Service.BeginClaimRewardTier(key, n))
            {
                _log.Error("Failed to claim event reward for tier " + n + " our existing high tier was " + state.HighestThresholdClaimed + " and our score was " + score);
                _thresholdClaimsStopped.Add(key);
                continue;
            }

            state.HighestThresholdClaimed = Math.Max(state.HighestThresholdClaimed, n);
            var tier = tiers[n - 1];
            await LogEventRewardClaimedCommand.Create(key, tier.Rewards, n).Enqueue();
            claimed[key] = tier;
        }

        return claimed;
    }

    /// <summary>The 1-based number of the first tier in list order that the score reaches and that is not booked; 0 for none.</summary>
    static int DueTier(List<EventRewardTier> tiers, int score, int booked)
    {
        for (var n = 1; n <= tiers.Count; n++)
        {
            if (score >= tiers[n - 1].EndThreshold && booked < n)
            {
                return n;
            }
        }

        return 0;
    }

    /// <summary>Adds the points of every matching scoring rule to each registered running event, here and at the service.</summary>
    public async Task<bool> RecordScoreAction(EventActionType action, IDictionary<string, int>? actionValues, int scoreAmount)
    {
        var didRecord = false;
        foreach (var instance in GetActiveEvents())
        {
            if (!instance.IsRegistered || !instance.HasStarted || instance.HasEnded)
            {
                continue;
            }

            var total = 0;
            foreach (var rule in instance.Configuration.Scoring.ScoringActions)
            {
                if (rule.ActionType == action && ActionMeetsRequirements(action, actionValues, rule))
                {
                    total += scoreAmount;
                    didRecord = true;
                }
            }

            if (total < 1)
            {
                continue;
            }

            instance.Leaderboard?.MarkDirty();
            var name = instance.Configuration.Scoring.PrimaryScoreName;
            if (Service?.Me?.GetEventState(instance.UniqueId) is { } state)
            {
                state.Scores[name] = state.Scores.GetValueOrDefault(name) + total;
            }

            await instance.UpdateScore(total);
        }

        return didRecord;
    }

    /// <summary>Registers the player for every active event that this action registers for.</summary>
    public async Task<bool> RecordRegistrationAction(EventActionType action, IDictionary<string, int>? actionValues)
    {
        if (!Enabled || !IsUnlocked)
        {
            return false;
        }

        var didAtleastOnce = false;
        foreach (var instance in GetActiveEvents())
        {
            if (instance.IsRegistered
                || !instance.Configuration.Registration.RegistrationActions.Any(rule => rule.ActionType == action && ActionMeetsRequirements(action, actionValues, rule)))
            {
                continue;
            }

            var requirements = instance.Configuration.Registration.Requirements;
            if (requirements.Count == 0 || (GameState.Player is { } player && RequirementManager.Current.CheckRequirements(requirements, player, GameClock.Now)))
            {
                didAtleastOnce = true;
                await BeginRegister(instance);
            }
        }

        return didAtleastOnce;
    }

    /// <summary>
    /// Where game code reports an action that events count (a word, a bonus word, a won level). It registers first, so
    /// that an event the action just joined is scored by the same action.
    /// </summary>
    public async Task<bool> LogAction(EventActionType action, IDictionary<string, int>? actionValues, int scoreAmount)
    {
        var registered = await RecordRegistrationAction(action, actionValues);
        var scored = await RecordScoreAction(action, actionValues, scoreAmount);
        return scored || registered;
    }

    /// <summary>The first running event whose scoring counts the action; registration plays no part.</summary>
    public bool HasRelevantAction(EventActionType actionType, IDictionary<string, int>? actionValues, [NotNullWhen(true)] out EventInstance? relevantInstance)
    {
        foreach (var instance in GetActiveEvents())
        {
            foreach (var rule in instance.Configuration.Scoring.ScoringActions)
            {
                if (rule.ActionType == actionType && ActionMeetsRequirements(actionType, actionValues, rule))
                {
                    relevantInstance = instance;
                    return true;
                }
            }
        }

        relevantInstance = null;
        return false;
    }

    bool IBoardEvents.HasRelevantAction(EventActionType action, IDictionary<string, int>? values, [NotNullWhen(true)] out IScoredEvent? instance)
    {
        var found = HasRelevantAction(action, values, out var relevant);
        instance = relevant;
        return found;
    }

    /// <summary>Whether the rule's conditions hold for the action's values; the callers compare the action types.</summary>
    public static bool ActionMeetsRequirements(EventActionType actionTypeToCheck, IDictionary<string, int>? actionToCheck, EventAction targetAction) =>
        RequirementManager.Current.CheckRequirements(
            targetAction.Requirements, new DictionaryRequirementsValueProvider(actionToCheck ?? ReadOnlyDictionary<string, int>.Empty), GameClock.Now);

    public static async Task<bool> BeginRegister(EventInstance evt)
    {
        if (!await evt.BeginRegister())
        {
            return false;
        }

        ServiceLocator.Social?.PushNotifs.SubscribeToTopic(ParticipantsTopic(evt.UniqueId)).WrapErrors();
        return true;
    }

    /// <summary>Refreshes the boards of the registered running events that are missing or stale.</summary>
    public void RefreshAllLeaderboards()
    {
        // Called on a timer while the game runs: with events hidden there is nothing to refresh, nor a list to make.
        if (!Visible)
        {
            return;
        }

        foreach (var instance in GetActiveEvents())
        {
            if (instance.IsRegistered && instance.Leaderboard is not { IsStale: false })
            {
                Service?.GetLeaderboardForEvent(instance).WrapErrors();
            }
        }
    }

    public void Update() => RefreshAllLeaderboards();
}
