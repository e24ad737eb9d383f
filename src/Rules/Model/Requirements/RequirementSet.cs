/*
 * Builds a requirement set from an untyped dictionary: Parse starts with an empty set and has Read
 * fill each list from the key of the same name.
 */
namespace Tovaline.Game;

public sealed partial class RequirementSet
{
    /// <summary>A new set whose lists come from the object's keys that hold lists.</summary>
    public static RequirementSet Parse(IDictionary<string, object?> obj)
    {
        var set = new RequirementSet();
        Read(obj, "Advance", set.Advance);
        Read(obj, "Unlock", set.Unlock);
        Read(obj, "Visible", set.Visible);
        Read(obj, "Skip", set.Skip);
        Read(obj, "Cost", set.Cost);
        return set;
    }

    static void Read(IDictionary<string, object?> obj, string key, Google.Protobuf.Collections.RepeatedField<Requirement> target)
    {
        // A missing key, a null or a value that is no list leaves the target untouched, without an
        // error.
        if (obj.TryGetValue(key, out var value) && value is List<object?> list)
        {
            target.Clear();
            target.Add(Requirement.Parse(list));
        }
    }
}
