/*
 * Turns one raw element of the messages array into a checked message, and answers whether it is
 * live, expired, seen or relevant to the player. Parse tests the outer fields, then Read fills the
 * same object from the JSON text inside it; both give null at the first failed check, so a
 * half-filled message never reaches the caller. The date and player properties are worked out on
 * each read from GameClock and GameState, so their answers can change while the message stays the
 * same.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Features.Messaging;

/// <summary>One message of the day as the discovery answer delivers it; dates are game-clock UTC.</summary>
public sealed class MOTD
{
    static readonly Logger _log = Logger.For<MOTD>();

    public long Id { get; init; }
    public DateTime LiveDate { get; init; }
    public MOTDTemplateType Template { get; set; }
    public MOTDActionType ActionType { get; set; }
    public List<Grant> Grants { get; } = [];
    public List<string> Countries { get; set; } = [];
    public string Header { get; set; } = "";
    public string Body { get; set; } = "";
    public string ActionUrl { get; set; } = "";
    public string ImageUrl { get; set; } = "";
    public bool RewardOnOpen { get; set; }
    public bool ShowPostedOn { get; set; } = true;
    public string RewardsLabel { get; set; } = "";
    public bool AlwaysLive { get; set; }

    /// <summary>Days the message stays up after going live; below 1 it never expires.</summary>
    public int Duration { get; set; } = 7;
    public string ActionText { get; set; } = "";
    public bool ShowRewardsSection { get; set; } = true;

    /// <summary>
    /// Without a player the message counts as unseen.
    /// </summary>
    public bool HasBeenSeen => GameState.Player?.SeenMotds.Contains(Id) ?? false;

    public bool IsLive => LiveDate < GameClock.Now;

    /// <summary>An end beyond the calendar never comes.</summary>
    public bool IsExpired =>
        Duration >= 1 && (DateTime.MaxValue - LiveDate).TotalDays > Duration && LiveDate.AddDays(Duration) < GameClock.Now;

    /// <summary>
    /// A message that went live before the player's install date is not relevant unless AlwaysLive
    /// is set; with no player or no install date nothing is filtered. AlwaysLive lifts only this
    /// test, as IsExpired does not read it.
    /// </summary>
    public bool IsRelevantToPlayer =>
        AlwaysLive || GameState.Player?.InstallDate is not { } installed || LiveDate >= installed.ToDateTime();

    public bool IsCountryAllowed() => MessagePayload.IsCountryAllowed(Countries);

    /// <summary>One message from one element of the messages array; none, with an error line, when it is malformed.</summary>
    public static MOTD? Parse(IDictionary<string, object?> raw)
    {
        // A missing date reads as 0, so one test covers absent, zero and negative values.
        var liveSeconds = raw.SafeGetLong("LiveDate", 0);
        if (liveSeconds <= 0)
        {
            return Fail("Failed to parse MOTD, missing live date");
        }

        var id = raw.SafeGetLong("Id", 0);
        if (id <= 0)
        {
            return Fail("Failed to parse MOTD, missing id");
        }

        if (MessagePayload.FromUnixSeconds(liveSeconds) is not { } liveDate)
        {
            return Fail("Failed to parse MOTD, live date out of range " + id);
        }

        var motd = new MOTD { Id = id, LiveDate = liveDate };
        var payloadText = raw.SafeGetString("JsonPayload", null);
        if (string.IsNullOrEmpty(payloadText))
        {
            return Fail("Failed to parse MOTD, missing JSON payload");
        }

        // An exception while reading the payload costs only this message: it is logged and becomes
        // null, like a failed check.
        try
        {
            return motd.Read(payloadText);
        }
        catch (Exception error)
        {
            return Fail("Caught exception deserializing json payload for motd " + error.StackTrace + " motd id " + id);
        }
    }

    MOTD? Read(string payloadText)
    {
        if (Json.Deserialize(payloadText) is not IDictionary<string, object?> payload)
        {
            return Fail("payload was was messed up " + Id + " - " + payloadText);
        }

        Countries = MessagePayload.Countries(payload);
        Header = payload.SafeGetString("Header", "")!;
        // An absent Duration means 7 days, while an explicit 0 is kept and makes the message never
        // expire.
        Duration = payload.SafeGetInt("Duration", 7);
        Body = payload.SafeGetString("Body", "")!;
        ActionText = payload.SafeGetString("ActionText", "")!;
        ShowRewardsSection = payload.SafeGetBool("ShowRewardsSection", true);

        var template = payload.SafeGetString("Template", "");
        if (string.IsNullOrEmpty(template))
        {
            return Fail("Motd " + Id + " was missing a template");
        }

        // Enum.TryParse also takes numbers, so the parsed value is turned back into text and
        // compared: "1" parses to Body, but "Body" is not "1", and the message is refused.
        if (!Enum.TryParse<MOTDTemplateType>(template, out var templateType) || !Enum.IsDefined(templateType) || templateType.ToString() != template)
        {
            return Fail("Unknown template type " + template);
        }

        Template = templateType;
        var action = payload.SafeGetString("ActionType", "");
        // A missing action is valid and means None. An unknown one becomes -1, which no member
        // has, so the IsDefined test below refuses it; case counts, so "claim" is unknown.
        ActionType = action switch
        {
            "" or null => MOTDActionType.None,
            "Claim" => MOTDActionType.Claim,
            "Support" => MOTDActionType.Support,
            "URL" => MOTDActionType.URL,
            _ => (MOTDActionType)(-1),
        };
        if (!Enum.IsDefined(ActionType))
        {
            return Fail("Unknown action type " + action);
        }

        AlwaysLive = payload.SafeGetBool("AlwaysLive", false);
        ImageUrl = payload.SafeGetString("ImageUrl", "")!;
        ActionUrl = payload.SafeGetString("ActionUrl", "")!;
        RewardsLabel = payload.SafeGetString("RewardsLabel", "")!;
        RewardOnOpen = payload.SafeGetBool("RewardOnOpen", false);
        ShowPostedOn = payload.SafeGetBool("ShowPostedOn", true);
        if (ActionType == MOTDActionType.URL && ActionUrl.Length == 0)
        {
            return Fail("Action type was url, but no url was present");
        }

        if (Template is MOTDTemplateType.Image or MOTDTemplateType.ImageRewardedBody && ImageUrl.Length == 0)
        {
            return Fail("Template time was image, but no image url was present");
        }

        if (payload.SafeGetList("Grants", null) is { } grants)
        {
            foreach (var element in grants)
            {
                // ResourceGrant has already logged the reason, so null is returned without Fail.
                // One bad grant drops the whole message, not just that grant.
                if (MessagePayload.ResourceGrant(element, Id, "entity_template_id", "amount", _log) is not { } grant)
                {
                    return null;
                }

                Grants.Add(grant);
            }
        }

        // Grants need either RewardOnOpen or an action; any action other than None passes, Support
        // and URL included.
        if (Grants.Count > 0 && !RewardOnOpen && ActionType == MOTDActionType.None)
        {
            return Fail("MOTD had grants but no way to claim it " + Id);
        }

        // The test runs one way: a rewarded template needs grants, but Image and Body may carry
        // them too.
        if (Template is MOTDTemplateType.RewardedBody or MOTDTemplateType.ImageRewardedBody && Grants.Count == 0)
        {
            return Fail("MOTD was rewarded, but no grants were present");
        }

        return this;
    }

    static MOTD? Fail(string line)
    {
        _log.Error(line);
        return null;
    }
}
