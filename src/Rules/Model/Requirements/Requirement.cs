/*
 * Builds Requirement records from already decoded JSON trees. The list overload passes each object
 * to the single-object overload and keeps the successes in their order, so one bad entry does not
 * lose the rest. Type and check type are mandatory, while subject and amount fall back to
 * defaults.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

// The JSON form of requirements in remotely delivered configurations.
public sealed partial class Requirement
{
    static readonly Logger _log = Logger.For<Requirement>();

    /// <summary>The requirements of the list's objects; anything else is logged and skipped.</summary>
    public static List<Requirement> Parse(IEnumerable<object?> list)
    {
        var requirements = new List<Requirement>();
        foreach (var element in list)
        {
            if (element is not IDictionary<string, object?> obj)
            {
                _log.Error("Requirement was not an object");
                continue;
            }

            if (Parse(obj) is { } requirement)
            {
                requirements.Add(requirement);
            }
        }

        return requirements;
    }

    /// <summary>One requirement, or none (logged) when its type or check type is missing or unknown.</summary>
    public static Requirement? Parse(IDictionary<string, object?> obj)
    {
        // The value must be non-empty text, so a bare JSON number is refused here, although digits
        // inside a string are accepted by the enum parser below.
        if (!obj.TryGetValue("requirementType", out var typeValue) || typeValue is not string { Length: > 0 } typeText)
        {
            _log.Error("Failed to parse requirement - missing requirement type");
            return null;
        }

        if (!JsonEnum.TryParse<RequirementType>(typeText, out var type))
        {
            _log.Error("Failed to parse req type - unknown " + typeText);
            return null;
        }

        if (!obj.TryGetValue("checkType", out var checkValue) || checkValue is not string { Length: > 0 } checkText)
        {
            _log.Error("Failed to parse requirement - missing check type");
            return null;
        }

        if (!JsonEnum.TryParse<RequirementCheckType>(checkText, out var check))
        {
            _log.Error("Failed to parse check type - unknown " + checkText);
            return null;
        }

        // A missing or non-text subject becomes an empty string, and a missing or non-integer
        // amount becomes 0, both without a log entry; an amount given as the text "3" therefore
        // reads 0.
        return new Requirement
        {
            RequirementType = type,
            CheckType = check,
            CheckSubject = obj.TryGetValue("checkSubject", out var subject) && subject is string text ? text : "",
            CheckAmount = obj.TryGetValue("checkAmount", out var amount) ? JsonEnum.AsInt(amount) : 0,
        };
    }
}
