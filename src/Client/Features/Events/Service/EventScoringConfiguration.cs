/*
 * Reads the name of the score that ranks an event and the actions that earn points. BaseParse
 * insists on the name before it calls Parse, which leaves the ruleset text to EventRuleset and
 * returns its result.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>How game actions score in an event, and the score that ranks it.</summary>
public sealed class EventScoringConfiguration
{
    static readonly Logger _log = Logger.For<EventScoringConfiguration>();

    public string RulesetRaw { get; private set; } = "";

    public List<EventAction> ScoringActions { get; } = [];

    public List<Requirement> Requirements { get; } = [];

    public string PrimaryScoreName { get; private set; } = "";

    public bool BaseParse(IDictionary<string, object?> raw)
    {
        PrimaryScoreName = raw.SafeGetString("PrimaryScoreName", "") ?? "";
        // Without a primary score name the ruleset is not read at all, and both lists stay as they
        // were.
        if (PrimaryScoreName.Length == 0)
        {
            _log.Error("Couldn't find event score primary name");
            return false;
        }

        return Parse(raw);
    }

    public bool Parse(IDictionary<string, object?> raw)
    {
        RulesetRaw = raw.SafeGetString("Ruleset", "") ?? "";
        // The flag only selects the scoring wording of the log lines; results are appended to the
        // two lists.
        return EventRuleset.Parse(RulesetRaw, registration: false, _log, ScoringActions, Requirements);
    }
}
