/*
 * Builds a checked cross-promotion from one raw element of the promotions array and tells whether
 * it is running and allowed in the player's country. Parse validates the dates and id and creates
 * the object, then Read fills in the rest from the JSON text in JsonPayload. Either step gives
 * null when a check fails, so callers get a complete promotion or none.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Features.Messaging;

/// <summary>One cross-promotion of another app as the discovery answer delivers it.</summary>
public sealed class XPromo
{
    static readonly Logger _log = Logger.For<XPromo>();

    public long Id { get; init; }
    public long ToAppId { get; init; }
    public DateTime StartDate { get; init; }
    public DateTime EndDate { get; init; }
    public string Prefab { get; set; } = "";
    public string TitleText { get; set; } = "";
    public string HeaderText1 { get; set; } = "";
    public string HeaderText2 { get; set; } = "";
    public string RewardPrefix { get; set; } = "";
    public string RewardSuffix { get; set; } = "";
    public string RewardCTA { get; set; } = "";
    public string ButtonText { get; set; } = "";
    public string SplashImage { get; set; } = "";
    public List<Grant> Grants { get; } = [];
    /// <summary>
    /// Stays null when no reward in the payload carries requirements.
    /// </summary>
    public RequirementSet? Requirements { get; set; }
    public int CooldownSeconds { get; set; }
    public string ActionUrl { get; set; } = "";
    public List<string> Countries { get; set; } = [];

    /// <summary>
    /// Both ends are exclusive: at the exact start or end second the promotion is not live.
    /// </summary>
    public bool IsLive => StartDate < Rules.Core.GameClock.Now && EndDate > Rules.Core.GameClock.Now;

    public bool IsCountryAllowed() => MessagePayload.IsCountryAllowed(Countries);

    /// <summary>One promotion from one element of the promotions array; none, with an error line, when malformed.</summary>
    public static XPromo? Parse(IDictionary<string, object?> raw)
    {
        // SafeGetLong falls back to 0 here, so a missing time is refused together with zero and
        // negative ones.
        var start = raw.SafeGetLong("StartTime", 0);
        if (start <= 0)
        {
            return Fail("Failed to parse XPromo, missing live date");
        }

        var end = raw.SafeGetLong("EndTime", 0);
        if (end <= 0)
        {
            return Fail("Failed to parse XPromo, missing end date");
        }

        var id = raw.SafeGetLong("Id", 0);
        if (id <= 0)
        {
            return Fail("Failed to parse XPromo, missing id");
        }

        // This comes after the id check so that the error line can name the promotion.
        if (MessagePayload.FromUnixSeconds(start) is not { } startDate || MessagePayload.FromUnixSeconds(end) is not { } endDate)
        {
            return Fail("Failed to parse XPromo, date out of range " + id);
        }

        // ToAppId is optional: when absent it stays 0 and nothing is logged.
        var promo = new XPromo { Id = id, StartDate = startDate, EndDate = endDate, ToAppId = raw.SafeGetLong("ToAppId", 0) };
        var payloadText = raw.SafeGetString("JsonPayload", null);
        if (string.IsNullOrEmpty(payloadText))
        {
            return Fail("Failed to parse XPromo, missing JSON payload");
        }

        // Whatever Read throws, including from parsing the requirements, ends as a logged null for
        // this promotion alone.
        try
        {
            return promo.Read(payloadText);
        }
        catch (Exception error)
        {
            return Fail("Caught exception deserializing json payload for xpromo " + error.StackTrace + " xpromo id " + id);
        }
    }

    XPromo? Read(string payloadText)
    {
        if (Json.Deserialize(payloadText) is not IDictionary<string, object?> payload)
        {
            return Fail("payload was was messed up " + Id + " - " + payloadText);
        }

        // Prefab, ActionUrl and SplashImage are required and refuse the promotion when empty; the
        // texts below fall back to "" and the cooldown to 0.
        Prefab = payload.SafeGetString("Prefab", "")!;
        if (Prefab.Length == 0)
        {
            return Fail("Failed to deserialize Xpromo - no prefab was present");
        }

        ActionUrl = payload.SafeGetString("ActionUrl", "")!;
        if (ActionUrl.Length == 0)
        {
            return Fail("Failed to deserialize Xpromo - no action url was present");
        }

        SplashImage = payload.SafeGetString("SplashImage", "")!;
        if (SplashImage.Length == 0)
        {
            return Fail("Failed to deserialize Xpromo - no splash image was present");
        }

        TitleText = payload.SafeGetString("TitleText", "")!;
        HeaderText1 = payload.SafeGetString("HeaderText1", "")!;
        HeaderText2 = payload.SafeGetString("HeaderText2", "")!;
        RewardPrefix = payload.SafeGetString("RewardPrefix", "")!;
        RewardSuffix = payload.SafeGetString("RewardSuffix", "")!;
        RewardCTA = payload.SafeGetString("RewardCTA", "")!;
        ButtonText = payload.SafeGetString("ButtonText", "")!;
        CooldownSeconds = payload.SafeGetInt("CooldownSeconds", 0);
        Countries = MessagePayload.Countries(payload);
        // A promotion without a reward list is valid and simply has no grants.
        if (payload.SafeGetList("Rewards", null) is not { } rewards)
        {
            return this;
        }

        foreach (var element in rewards)
        {
            // The value under "grantSubjectId" is read as a template name, which ResourceGrant
            // looks up to get the numeric id. One reward that fails drops the whole promotion, and
            // the reason is already logged.
            if (MessagePayload.ResourceGrant(element, Id, "grantSubjectId", "grantAmount", _log) is not { } grant)
            {
                return null;
            }

            Grants.Add(grant);
            // The cast holds because ResourceGrant gives a grant only for an element that is a
            // dictionary.
            if (((IDictionary<string, object?>)element!).SafeGetDict("Requirements", null) is { } requirements)
            {
                // Requirements belong to the promotion, not to one grant: if two rewards carry
                // them, the later set replaces the earlier.
                Requirements = RequirementSet.Parse(requirements);
            }
        }

        return this;
    }

    static XPromo? Fail(string line)
    {
        _log.Error(line);
        return null;
    }
}
