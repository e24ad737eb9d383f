/*
 * Decodes a ruleset into the two lists its caller passes in, for both registration and scoring.
 * Plain action names are read first, then actions with requirements of their own, and the
 * requirements of the whole set last, once at least one action is known. The result is false when
 * the text is empty, malformed, names an unknown action or yields no action. Nothing is rolled
 * back on failure, so the lists may then hold part of the set.
 */
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>
/// Reads a ruleset: JSON text of an object whose "Actions" name actions without conditions and whose
/// "EventActions" give actions with their requirements, the former first; "Requirements" hold for the whole set.
/// Registration and scoring read their rulesets the same way and differ only in the words of their log lines.
/// </summary>
static class EventRuleset
{
    /// <summary>
    /// Entries are appended: two names in "Actions" and one object in "EventActions" leave three
    /// actions in a list that began empty. The logger is the caller's, so messages appear under the
    /// configuration being read.
    /// </summary>
    public static bool Parse(
        string rulesetRaw, bool registration, Logger log, List<EventAction> actions, List<Requirement> requirements)
    {
        if (rulesetRaw.Length == 0)
        {
            log.Error("No ruleset provided");
            return false;
        }

        try
        {
            if (Json.Deserialize(rulesetRaw) is not IDictionary<string, object?> ruleset)
            {
                log.Error("Null result from decoding json " + rulesetRaw);
                return false;
            }

            if (ruleset.SafeGetList("Actions", null) is { Count: > 0 } names)
            {
                foreach (var name in names)
                {
                    // A value that is no string throws InvalidCastException, which the catch below
                    // turns into false. A null gets through the cast but then fails TryParse.
                    var text = (string)name!;
                    // Enum.TryParse takes numeric text as well as names, so the digit test keeps a
                    // number from standing in for an action. It also means that an action whose
                    // name contains a digit could not be read.
                    if (!Enum.TryParse<EventActionType>(text, out var type) || !Enum.IsDefined(type) || text.Any(char.IsDigit))
                    {
                        log.Error(registration ? "Unknown registration action " + text : "Unknown scoring action " + text);
                        return false;
                    }

                    actions.Add(new EventAction { ActionType = type });
                }
            }

            if (ruleset.SafeGetList("EventActions", null) is { Count: > 0 } eventActions)
            {
                foreach (var element in eventActions)
                {
                    // An entry that is no object is logged and skipped, while an unknown action
                    // type in an object rejects the whole ruleset.
                    if (element is not IDictionary<string, object?> eventAction)
                    {
                        log.Error("Non object in event actions");
                        continue;
                    }

                    var text = eventAction.SafeGetString("ActionType", "") ?? "";
                    if (!Enum.TryParse<EventActionType>(text, out var type) || !Enum.IsDefined(type) || text.Any(char.IsDigit))
                    {
                        log.Error("Unknown event action type " + text);
                        return false;
                    }

                    actions.Add(new EventAction
                    {
                        ActionType = type,
                        Requirements = eventAction.SafeGetList("Requirements", null) is { } list ? Requirement.Parse(list) : [],
                    });
                }
            }

            // The count covers both sources, so either key may be missing or empty as long as the
            // other supplies an action.
            if (actions.Count == 0)
            {
                log.Error(registration ? "Failed to parse any registration actions" : "Failed to parse any scoring actions");
                return false;
            }

            if (ruleset.SafeGetList("Requirements", null) is { } whole)
            {
                requirements.AddRange(Requirement.Parse(whole));
            }

            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidCastException or NullReferenceException)
        {
            log.Error((registration ? "Caught exception parsing event registration " : "Caught exception parsing event scoring ") + e.Message + " - " + rulesetRaw);
            return false;
        }
    }
}
