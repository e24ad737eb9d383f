/*
 * Turns a raw dictionary into a push registration only when platform, device ID and token text are
 * each non-empty; otherwise it logs the reason and returns null, which callers must handle.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>One device registered for push messages with a profile.</summary>
public sealed class PushNotificationToken
{
    static readonly Logger _log = Logger.For<PushNotificationToken>();

    public string IDFA { get; set; } = "";

    public string Token { get; set; } = "";

    public string Platform { get; set; } = "";

    public static PushNotificationToken? Parse(IDictionary<string, object?> raw)
    {
        var token = new PushNotificationToken
        {
            Platform = raw.SafeGetString("Platform", "")!,
            IDFA = raw.SafeGetString("IDFA", "")!,
            Token = raw.SafeGetString("Token", "")!,
        };
        // The arms are tried top to bottom, so one reason is reported even when several fields are
        // blank: with IDFA and Token both empty, just the missing device ID is logged.
        var missing = token switch
        {
            { Platform: "" } => "Token was missing platform",
            { IDFA: "" } => "Token was missing device ID",
            { Token: "" } => "Token was missing token literal",
            _ => null,
        };
        if (missing is null)
        {
            return token;
        }

        _log.Error(missing);
        return null;
    }
}
