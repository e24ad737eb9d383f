/*
 * Reads a help request from the service's dictionary in two stages. BaseParse checks the plain
 * fields and the clickers, then calls Parse, which decodes the two payload texts into grant lists
 * through ReadPayload. The first failure ends the reading with a logged line and false, so callers
 * must drop an object that returned false, since it may be half filled.
 */
using System.Text.Json;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Model.Grants;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A help request posted by a team member, with the team mates who answered it and what both sides get.</summary>
public sealed class TeamMemberRequest
{
    public const string RequestTypeCoins = "CoinRequest";

    static readonly Logger _log = Logger.For<TeamMemberRequest>();

    public List<Grant> ReceiverGrants { get; } = [];

    public List<Grant> ClickerGrants { get; } = [];

    public string UniqueId { get; set; } = "";

    public long PlayerId { get; set; }

    public long PostedOn { get; set; }

    public long ExpiresOn { get; set; }

    public string Type { get; set; } = "";

    public string ClickerPayload { get; set; } = "";

    public string ReceiverPayload { get; set; } = "";

    public int ClickersMax { get; set; }

    public string GameSpecificMetaData { get; set; } = "";

    public string GameSpecificUserData { get; set; } = "";

    /// <summary>
    /// Keyed by the clicker's player id, so Count is the number of different helpers, to be held
    /// against ClickersMax.
    /// </summary>
    public Dictionary<long, RequestClicker> Clickers { get; } = [];

    public bool BaseParse(IDictionary<string, object?> raw)
    {
        UniqueId = raw.SafeGetString("UniqueId", "")!;
        if (UniqueId.Length == 0)
        {
            return Refuse("Failed to parse team member request, no unique id was provided");
        }

        PlayerId = raw.SafeGetLong("PlayerId", 0);
        if (PlayerId < 0)
        {
            return Refuse("Failed to parse team member request, player id was not provided");
        }

        PostedOn = raw.SafeGetLong("PostedOn", 0);
        if (PostedOn < 0)
        {
            return Refuse("Failed to parse team member request, posted on time was not provided");
        }

        ExpiresOn = raw.SafeGetLong("ExpiresOn", 0);
        if (ExpiresOn < 0)
        {
            return Refuse("Failed to parse team member request, expires on time was not provided");
        }

        Type = raw.SafeGetString("Type", "")!;
        if (Type.Length == 0)
        {
            return Refuse("Failed to parse team member request, no type was provided");
        }

        ClickerPayload = raw.SafeGetString("ClickerPayload", "")!;
        ReceiverPayload = raw.SafeGetString("ReceiverPayload", "")!;
        // The service's key is "ClickerMax", without the "s" of the property. The smallest
        // accepted value is 1.
        ClickersMax = raw.SafeGetInt("ClickerMax", 0);
        if (ClickersMax < 1)
        {
            return Refuse("Failed to parse team member request, no clicker max was provided");
        }

        GameSpecificMetaData = raw.SafeGetString("GameSpecificMetaData", "")!;
        GameSpecificUserData = raw.SafeGetString("GameSpecificUserData", "")!;
        // An empty list is fine and means nobody has helped yet; only an absent one is refused.
        if (raw.SafeGetList("Clickers", null) is not { } clickers)
        {
            return Refuse("Failed to parse team member requests - clickers structure was not provided");
        }

        foreach (var element in clickers)
        {
            if (element is not IDictionary<string, object?> entry)
            {
                return Refuse("Failed to parse team member request - clicker was not an object");
            }

            var clicker = new RequestClicker();
            // One unreadable clicker refuses the whole request, whereas TeamMember merely skips a
            // bad request.
            if (!clicker.BaseParse(entry))
            {
                return false;
            }

            // Assigning through the indexer lets a repeated player id replace the earlier clicker,
            // where Add would throw.
            Clickers[clicker.PlayerId] = clicker;
        }

        // Runs last because it needs both payload texts set above. The receiver's payload is not
        // read once the clicker's has failed.
        return Parse();
    }

    /// <summary>Turns both payload texts into their grant lists; each must be a JSON object.</summary>
    public bool Parse() =>
        ReadPayload(ClickerPayload, ClickerGrants, "Failed to parse clicker payload, clicker struct wasn't an object", "Caught exception parsing clicker payload ")
        && ReadPayload(ReceiverPayload, ReceiverGrants, "Failed to parse receiver payload, receiver struct wasn't an object", "Caught exception parsing receiver payload ");

    /// <summary>
    /// An empty payload counts as null and is refused, as is a JSON array such as []. An object
    /// without "Grants", such as {}, succeeds and leaves the target empty; with "Grants", the
    /// result is whatever ParseGrantList returns. Only a JsonException becomes a refusal, and other
    /// exceptions reach the caller.
    /// </summary>
    static bool ReadPayload(string payload, List<Grant> target, string notAnObject, string unreadable)
    {
        try
        {
            if ((payload.Length > 0 ? Json.Deserialize(payload) : null) is not Dictionary<string, object?> read)
            {
                return Refuse(notAnObject);
            }

            return read.SafeGetList("Grants", null) is not { } grants || ParseUtils.ParseGrantList(grants, target);
        }
        catch (JsonException e)
        {
            return Refuse(unreadable + e.Message);
        }
    }

    /// <summary>
    /// Returns false so that a caller can log and fail in a single return statement.
    /// </summary>
    static bool Refuse(string line)
    {
        _log.Error(line);
        return false;
    }
}
