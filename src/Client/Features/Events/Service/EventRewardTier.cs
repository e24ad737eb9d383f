/*
 * Reads one reward tier: its thresholds, its icon and the grants it pays. The grants arrive as
 * JSON text inside the tier's own record, so BaseParse reads the outer fields first and then calls
 * Parse, which decodes that text and passes each entry to ParseGrant. A single bad grant fails the
 * tier, and every failure is logged where it is found. Grants can be resolved only while
 * GameState.Player is set, since their templates are looked up through it.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>
/// One reward tier: a range of 0-based places (<see cref="StartThreshold"/> the highest, <see cref="EndThreshold"/>
/// the lowest) for ranked rewards, or a primary score to reach (<see cref="EndThreshold"/>) for threshold rewards.
/// </summary>
public sealed class EventRewardTier
{
    static readonly Logger _log = Logger.For<EventRewardTier>();

    public string RewardsRaw { get; private set; } = "";

    public string IconPrefab { get; private set; } = "";

    /// <summary>
    /// For a claimed threshold tier with this flag, SimpleEventHUD opens the solo event dialog,
    /// provided the event is solo; claimed tiers without it open nothing there.
    /// </summary>
    public bool HideQuantity { get; private set; }

    public List<Grant> Rewards { get; } = [];

    /// <summary>The 0-based place in the event's tiers; -1 for a tier that a claim answer brings alone.</summary>
    public int TierNum { get; private set; }

    public int ThresholdType { get; private set; }

    public int StartThreshold { get; private set; } = -1;

    public int EndThreshold { get; private set; } = -1;

    public float StartPercentThreshold { get; private set; } = -1;

    public float EndPercentThreshold { get; private set; } = -1;

    public bool BaseParse(int tierNum, IDictionary<string, object?> raw)
    {
        TierNum = tierNum;
        ThresholdType = raw.SafeGetInt("ThresholdType", -1);
        // Absent and negative types both fail, while 0 is a valid type. The thresholds below have
        // no such check and simply stay at -1 when absent.
        if (ThresholdType < 0)
        {
            _log.Error("Event reward tier missing threshold type");
            return false;
        }

        StartThreshold = raw.SafeGetInt("StartThreshold", -1);
        EndThreshold = raw.SafeGetInt("EndThreshold", -1);
        StartPercentThreshold = raw.SafeGetFloat("StartPercentThreshold", -1);
        EndPercentThreshold = raw.SafeGetFloat("EndPercentThreshold", -1);
        RewardsRaw = raw.SafeGetString("Rewards", "") ?? "";
        if (RewardsRaw.Length == 0)
        {
            _log.Error("No rewards provided");
            return false;
        }

        IconPrefab = raw.SafeGetString("Presentation", "") ?? "";
        // RewardsRaw must be set before this call, because Parse decodes that property and does
        // not look at its argument.
        return Parse(raw);
    }

    /// <summary>Reads the reward payload; every grant names its template, which the content must know.</summary>
    public bool Parse(IDictionary<string, object?> raw)
    {
        try
        {
            if (Json.Deserialize(RewardsRaw) is not IDictionary<string, object?> payload)
            {
                _log.Error("Null result from decoding json " + RewardsRaw);
                return false;
            }

            HideQuantity = payload.SafeGetBool("HideQuantity", false);
            if (payload.SafeGetList("Grants", null) is not { } grants)
            {
                _log.Error("No grants found");
                return false;
            }

            foreach (var element in grants)
            {
                if (ParseGrant(element) is not { } grant)
                {
                    return false;
                }

                // Grants go straight into Rewards, so when the third of three is bad, the first
                // two remain although Parse returns false.
                Rewards.Add(grant);
            }

            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidCastException)
        {
            _log.Error("Caught exception parsing event reward tier " + e.Message + " - " + RewardsRaw);
            return false;
        }
    }

    /// <summary>
    /// Turns one entry of "Grants" into a Grant, or logs the reason and returns null, which makes
    /// Parse give up on the tier.
    /// </summary>
    static Grant? ParseGrant(object? element)
    {
        if (element is not IDictionary<string, object?> grant)
        {
            _log.Error("Non object grant found");
            return null;
        }

        var name = grant.SafeGetString("grantSubjectId", "") ?? "";
        if (name.Length == 0)
        {
            _log.Error("Grant had no etid");
            return null;
        }

        // The content's name index finds the template; no search through the templates.
        if (GameState.Player?.GetEntityTemplateByNameThisIsExpensive(name) is not { } template)
        {
            _log.Error("Couldn't find a reward et by id " + name);
            return null;
        }

        var type = grant.SafeGetString("grantType", "") ?? "";
        if (type.Length == 0)
        {
            _log.Error("Couldn't find a grant type");
            return null;
        }

        // Enum.TryParse also accepts numbers as text: "999" would parse although no member has
        // that value, and "0" could match a real member. IsDefined stops the first case and the
        // digit test the second, so only member names get through.
        if (!Enum.TryParse<GrantType>(type, out var parsedType) || !Enum.IsDefined(parsedType) || type.Any(char.IsDigit))
        {
            _log.Error("Failed to parse grant type " + type);
            return null;
        }

        var amount = grant.SafeGetInt("grantAmount", -1);
        // An absent amount falls back to -1 and fails; an explicit 0 is accepted.
        if (amount < 0)
        {
            _log.Error("No grant amount in reward tier found");
            return null;
        }

        return new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = template.EntityTemplateId, GrantAmount = amount };
    }
}
