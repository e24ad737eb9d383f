using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Features.Messaging;

/// <summary>Reads shared by the messages of the day and the cross-promotions of the discovery answer.</summary>
public static class MessagePayload
{
    /// <summary>Unix seconds as a UTC date; none when the value lies outside the calendar.</summary>
    public static DateTime? FromUnixSeconds(long seconds) =>
        seconds <= (long)(DateTime.MaxValue - DateTime.UnixEpoch).TotalSeconds ? DateTimeExtensions.FromUnixTime(seconds) : null;

    /// <summary>The non-empty texts of the "Countries" array; empty when there is none.</summary>
    public static List<string> Countries(IDictionary<string, object?> payload) =>
        payload.SafeGetList("Countries", null)?.OfType<string>().Where(c => c.Length > 0).ToList() ?? [];

    /// <summary>True without a country list; otherwise only for a known geo-IP country in it.</summary>
    public static bool IsCountryAllowed(IReadOnlyList<string> countries) =>
        countries.Count == 0 || (GameState.GeoIp is { } geo && countries.Contains(geo.CountryIso, StringComparer.Ordinal));

    /// <summary>
    /// One resource grant from a reward object naming a content template by name; none, with the error line that
    /// says why, when the object does not make one.
    /// </summary>
    public static Grant? ResourceGrant(object? element, long id, string nameKey, string amountKey, Logger log)
    {
        if (element is not IDictionary<string, object?> reward)
        {
            log.Error("Grant was not a dictionary " + id);
            return null;
        }

        var name = reward.SafeGetString(nameKey, null);
        if (string.IsNullOrEmpty(name))
        {
            log.Error("ETID not set " + id);
            return null;
        }

        var template = GameState.Player?.GetEntityTemplateByNameThisIsExpensive(name);
        if (template is null)
        {
            log.Error("Failed to find entity template by id " + name);
            return null;
        }

        if (template.Components?.Resource is null)
        {
            log.Error("Failed to find a resource to grant " + name);
            return null;
        }

        var amount = reward.SafeGetInt(amountKey, 0);
        if (amount <= 0)
        {
            log.Error("Amount was missing or zero " + id);
            return null;
        }

        return new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = template.EntityTemplateId, GrantAmount = amount };
    }
}
