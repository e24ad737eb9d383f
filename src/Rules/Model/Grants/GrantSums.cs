/*
 * Merges grants in one pass: the dictionary finds a subject's running sum, while the list holds
 * the same objects in order.
 */
namespace Tovaline.Rules.Model.Grants;

/// <summary>Sums grant amounts per subject, keeping the order in which subjects first appear.</summary>
internal static class GrantSums
{
    public static List<Grant> PerResource(IEnumerable<Grant> grants)
    {
        var sums = new List<Grant>();
        var bySubject = new Dictionary<int, Grant>();
        foreach (var grant in grants)
        {
            if (bySubject.TryGetValue(grant.GrantSubjectId, out var sum))
            {
                sum.GrantAmount = unchecked(sum.GrantAmount + grant.GrantAmount);
                continue;
            }

            // The sum lives in a new grant because the input may belong to a content template,
            // which adding in place would change.
            sum = new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = grant.GrantSubjectId, GrantAmount = grant.GrantAmount };
            bySubject[grant.GrantSubjectId] = sum;
            sums.Add(sum);
        }

        return sums;
    }
}
