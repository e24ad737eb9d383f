/*
 * Holds one player's answer to a help request, read from the service's data by BaseParse. Requests
 * keep their clickers by player id, and TeamManager.ClaimRequest changes Claimed on the held
 * object.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>A team mate who answered a help request; <see cref="Claimed"/> once the poster collected for them.</summary>
public sealed class RequestClicker
{
    static readonly Logger _log = Logger.For<RequestClicker>();

    public long PlayerId { get; set; }

    public long ClickedOn { get; set; }

    public string MetaData { get; set; } = "";

    public bool Claimed { get; set; }

    /// <summary>
    /// Returns false at the first negative id or date and leaves the later fields untouched.
    /// MetaData and Claimed are optional and fall back to "" and false.
    /// </summary>
    public bool BaseParse(IDictionary<string, object?> raw)
    {
        PlayerId = raw.SafeGetLong("PlayerId", 0);
        if (PlayerId < 0)
        {
            _log.Error("Failed to parse request clicker, no player id was provided");
            return false;
        }

        ClickedOn = raw.SafeGetLong("ClickedOn", 0);
        if (ClickedOn < 0)
        {
            _log.Error("Failed to parse request clicker, no clicked on date was provided");
            return false;
        }

        MetaData = raw.SafeGetString("MetaData", "")!;
        Claimed = raw.SafeGetBool("Claimed", false);
        return true;
    }
}
