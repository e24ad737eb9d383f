using System.Globalization;
using System.Text.Json;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Model.Grants;

namespace Tovaline.Rules.Features.Teams;

/// <summary>
/// Books a help reward that the social service signed: the digest must match, the key must be new, and the payload
/// must be an object whose grants read. Anything else grants nothing and still answers OK, so that a forged or
/// repeated payload never stops the simulation.
/// </summary>
public static class TeamRewardBooking
{
    static readonly Logger _log = Logger.For(typeof(TeamRewardBooking));

    /// <summary>The key a booked reward leaves in the player's record: the request and the other player.</summary>
    public static string Key(string requestId, long otherPlayerId) =>
        requestId + "-" + otherPlayerId.ToString(CultureInfo.InvariantCulture);

    public static bool IsBooked(Player player, string requestId, long otherPlayerId) =>
        player.RecentRequestsClicked.Contains(Key(requestId, otherPlayerId));

    public static string Digest(string payload, string requestId, long posterId, long clickerId) =>
        HashUtils.CreateMD5(string.Join(
            "-", payload, BuildSettings.Current.XCodeBuildVersion, requestId,
            posterId.ToString(CultureInfo.InvariantCulture), clickerId.ToString(CultureInfo.InvariantCulture)));

    public static void Book(
        Player player, string requestId, long otherPlayerId, long posterId, long clickerId, string payload, string signature, GrantContextType context)
    {
        var digest = Digest(payload, requestId, posterId, clickerId);
        if (!string.Equals(digest, signature.ToUpperInvariant(), StringComparison.Ordinal))
        {
            _log.Error("Hash check failed - expected " + signature.ToUpperInvariant() + " but got " + digest);
            return;
        }

        _log.Info("Hash success! proceeding with grant!");
        var key = Key(requestId, otherPlayerId);
        if (player.RecentRequestsClicked.Contains(key))
        {
            _log.Error("Duplicate click for request " + key);
            return;
        }

        if (ReadObject(payload) is not { } reward)
        {
            _log.Error("Failed to parse clicker payload, clicker struct wasn't an object");
            return;
        }

        if (reward.TryGetValue("Grants", out var listed) && listed is IEnumerable<object?> list)
        {
            var grants = new List<Grant>();
            if (!ParseUtils.ParseGrantList(list, grants))
            {
                _log.Error("Failed to parse grant list!");
                return;
            }

            GrantManager.ProcessGrants(grants, player, player.CommandTime, new GrantContext(context));
        }

        player.RecentRequestsClicked.Add(key);
    }

    /// <summary>The payload as an object; text that is no JSON at all, even empty text, reads as none.</summary>
    static Dictionary<string, object?>? ReadObject(string payload)
    {
        try
        {
            return Json.DeserializeObject(payload);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
