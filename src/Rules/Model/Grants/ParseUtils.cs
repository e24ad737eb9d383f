/*
 * Turns already deserialized JSON objects into resource grants, resolving each subject name to an
 * entity template id through the current GameState.Player. An element's checks run before its
 * grant is added, and Fail logs the reason and supplies the false that ends the loop.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Rules.Model.Grants;

/// <summary>Reads grant lists delivered as JSON by remote configuration.</summary>
public static class ParseUtils
{
    static readonly Logger _log = Logger.For(typeof(ParseUtils));

    /// <summary>
    /// Appends the resource grants of the list to the target; the first bad element ends the parse with false and
    /// keeps what was appended before it.
    /// </summary>
    public static bool ParseGrantList(IEnumerable<object?> list, List<Grant> target)
    {
        foreach (var element in list)
        {
            if (element is not IDictionary<string, object?> grant)
            {
                return Fail("Failed to parse grant - object wasn't a dictionary");
            }

            if (grant.TryGetValue("grantSubjectId", out var subject) is false || subject is not string { Length: > 0 } name)
            {
                return Fail("Failed to parse grant - no grant subject id was provided");
            }

            // Just the key's presence is tested here; the value is converted when the grant is
            // built.
            if (!grant.TryGetValue("grantAmount", out var amountValue))
            {
                return Fail("Failed to parse grant, no grant amount was provided");
            }

            if (!grant.TryGetValue("grantType", out var typeValue) || typeValue is not string { Length: > 0 } type)
            {
                return Fail("Failed to parse grant, no grant type was provided");
            }

            // The comparison is exact, so "resourceGrant" with a small r is rejected.
            if (type != nameof(GrantType.ResourceGrant))
            {
                return Fail("Unsupported grant type, currently only resource grants are supported");
            }

            // The costly name lookup comes after the cheap checks. Without a loaded player it
            // yields null and fails like an unknown name, so the player must be loaded before
            // parsing.
            if (GameState.Player?.GetEntityTemplateByNameThisIsExpensive(name) is not { } template)
            {
                return Fail("Failed to parse grant list - " + name + " could not be found");
            }

            target.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = template.EntityTemplateId, GrantAmount = JsonEnum.AsInt(amountValue) });
        }

        return true;
    }

    static bool Fail(string message)
    {
        _log.Error(message);
        return false;
    }
}
