/*
 * Turns a presence payload into who moved, in which room and whether they arrived; only the player
 * id is required.
 */
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"PresenceUpdate": a player came to or left a room.</summary>
public sealed class PresenceUpdateMessage : BaseChatSocketMessage
{
    public const string MessageType = ChatMessageTypes.PresenceUpdate;

    public long PlayerId { get; set; }

    public bool Joined { get; set; }

    public string RoomId { get; set; } = "";

    public string PresenceMeta { get; set; } = "";

    public override bool Parse(string payload)
    {
        if (ReadPayload(payload, "Non object returned for presence update?") is not { } map)
        {
            return false;
        }

        // A missing id becomes -1 and fails before the other properties are touched; 0 is
        // accepted.
        PlayerId = map.SafeGetLong("PlayerId", -1);
        if (PlayerId < 0)
        {
            Log.Error("Failed to parse presence update - no player id");
            return false;
        }

        // Without a Joined value the update reads as a departure.
        Joined = map.SafeGetBool("Joined", false);
        RoomId = map.SafeGetString("RoomId", "")!;
        // Filled from the GameMeta key, not from one of its own name.
        PresenceMeta = map.SafeGetString("GameMeta", "")!;
        return true;
    }
}
