/*
 * Reads whether early registration is allowed and which actions, under which requirements,
 * register the player. BaseParse takes the flag and then calls Parse, which hands the ruleset text
 * to EventRuleset and returns its verdict.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>Which game actions register the player for an event.</summary>
public sealed class EventRegistrationConfiguration
{
    static readonly Logger _log = Logger.For<EventRegistrationConfiguration>();

    public string RulesetRaw { get; private set; } = "";

    public List<EventAction> RegistrationActions { get; } = [];

    public List<Requirement> Requirements { get; } = [];

    public bool AllowEarlyRegistration { get; private set; }

    public bool BaseParse(IDictionary<string, object?> raw)
    {
        AllowEarlyRegistration = raw.SafeGetBool("AllowEarlyRegistration", false);
        return Parse(raw);
    }

    public bool Parse(IDictionary<string, object?> raw)
    {
        RulesetRaw = raw.SafeGetString("Ruleset", "") ?? "";
        // EventRuleset appends to both lists, so a second Parse on the same object would repeat
        // the actions.
        return EventRuleset.Parse(RulesetRaw, registration: true, _log, RegistrationActions, Requirements);
    }
}
