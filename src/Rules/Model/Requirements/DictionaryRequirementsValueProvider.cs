/*
 * Answers requirements from a caller's name-to-integer map instead of a player. RequirementManager
 * tries each requirement first, and only the dictionary-check type is then looked up by its text
 * subject.
 */
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Model.Requirements;

/// <summary>Values from a map of names to integers, for requirements of the dictionary-check type.</summary>
public sealed class DictionaryRequirementsValueProvider(IDictionary<string, int> values) : IGetRequirementsValue
{
    static readonly Logger _log = Logger.For<DictionaryRequirementsValueProvider>();

    public int GetCurrentRequirementsValue(Requirement requirement, DateTime currentTime)
    {
        if (RequirementManager.Current.GenericGetCurrentRequirementsValue(requirement, currentTime, this, out var value))
        {
            return value;
        }

        if (requirement.RequirementType != RequirementType.DictionaryCheckRequirement)
        {
            _log.Error("Unknown requirement type " + requirement.RequirementType);
            return 0;
        }

        if (values.TryGetValue(requirement.CheckSubject, out var found))
        {
            return found;
        }

        // A missing name yields 0, the same as a stored 0, so only the log tells them apart.
        _log.Error("Dictionary missing requirement check subject " + requirement.CheckSubject);
        return 0;
    }
}
