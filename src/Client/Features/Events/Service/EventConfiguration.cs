/*
 * Turns the configuration dictionary of an event into its five rule sections. BaseParse reads
 * Registration, Scope, Scoring, Presentation and RewardStructure in that order and stops at the
 * first problem, which Failed logs. EventInstance.Parse calls it and returns false when it does,
 * so an event that EventCatalog.Parse keeps had all five sections in its answer.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>The rules of one event: who registers, its scope, what scores, how it looks and what it pays.</summary>
public sealed class EventConfiguration
{
    static readonly Logger _log = Logger.For<EventConfiguration>();

    public EventInstance? ContainingInstance { get; private set; }

    public EventRegistrationConfiguration Registration { get; private set; } = new();

    public EventScopeConfiguration Scope { get; private set; } = new();

    public EventPresentationConfiguration Presentation { get; private set; } = new();

    public EventScoringConfiguration Scoring { get; private set; } = new();

    public EventRewardStructure Rewards { get; private set; } = new();

    /// <summary>
    /// Needs UniqueId and TemplateName already set on the instance, since the log lines are built
    /// from them. After false, sections read before the failure stay filled, so the object is only
    /// usable after true.
    /// </summary>
    public bool BaseParse(IDictionary<string, object?> raw, EventInstance containingInstance)
    {
        ContainingInstance = containingInstance;
        var name = "Event " + containingInstance.UniqueId + " - " + containingInstance.TemplateName;
        if (raw.SafeGetDict("Registration", null) is not { } registration)
        {
            return Failed(name + " had no registration configuration");
        }

        if (!Registration.BaseParse(registration))
        {
            return Failed("Failed to parse event " + containingInstance.UniqueId + " - " + containingInstance.TemplateName + "'s registration configuration ");
        }

        if (raw.SafeGetDict("Scope", null) is not { } scope)
        {
            return Failed(name + " had no scope configuration");
        }

        if (!Scope.BaseParse(containingInstance, scope))
        {
            return Failed(name + " failed to parse scope configuration");
        }

        if (raw.SafeGetDict("Scoring", null) is not { } scoring)
        {
            return Failed(name + " had no scoring configuration");
        }

        if (!Scoring.BaseParse(scoring))
        {
            return Failed(name + " failed to parse scoring configuration");
        }

        if (raw.SafeGetDict("Presentation", null) is not { } presentation)
        {
            return Failed(name + " had no presentation configuration");
        }

        // Only a missing Presentation dictionary rejects the event; this call has no bearing on
        // the result.
        Presentation.BaseParse(presentation);
        if (raw.SafeGetDict("RewardStructure", null) is not { } rewards)
        {
            return Failed(name + " had no rewards!");
        }

        // Failed returns false, so the right side adds only the log line to a negative result.
        return Rewards.BaseParse(rewards) || Failed(name + " failed to parse rewards");
    }

    public bool Parse(IDictionary<string, object?> raw) => true;

    /// <summary>
    /// Logs and returns false in one expression, so each check above can leave in a single
    /// statement.
    /// </summary>
    static bool Failed(string line)
    {
        _log.Error(line);
        return false;
    }
}
