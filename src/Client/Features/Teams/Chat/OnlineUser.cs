/*
 * Reads one present player from an already decoded map and accepts the entry only with a player id
 * of zero or more.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>A player present in a chat room.</summary>
public sealed class OnlineUser
{
    static readonly Logger _log = Logger.For<OnlineUser>();

    public long PlayerId { get; set; }

    public string GameMeta { get; set; } = "";

    public bool Parse(IDictionary<string, object?> map)
    {
        // The -1 default makes a missing id fail the check below, while 0 passes.
        PlayerId = map.SafeGetLong("PlayerId", -1);
        GameMeta = map.SafeGetString("GameMeta", "")!;
        if (PlayerId >= 0)
        {
            return true;
        }

        _log.Error("Failed to parse online user - was missing player id");
        return false;
    }
}
