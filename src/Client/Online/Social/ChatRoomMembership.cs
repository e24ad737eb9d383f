/*
 * Turns one decoded JSON object into the values needed to join a chat room. Parse reads the keys
 * one after another into the properties and stops at the first required one that is missing or
 * unusable, logging why through Refuse and returning false. Properties set before that point keep
 * their new values, so use an instance only after Parse has returned true.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social;

/// <summary>The service's signed leave to join one chat room; the client only passes its values back when it joins.</summary>
public sealed class ChatRoomMembership
{
    static readonly Logger _log = Logger.For<ChatRoomMembership>();

    public string RoomId { get; set; } = "";

    public int MaxHistory { get; set; } = -1;

    public string Signature { get; set; } = "";

    public bool Censored { get; set; }

    public ChatRoomType RoomType { get; set; }

    public string Language { get; set; } = "";

    public string RoomName { get; set; } = "";

    public string GameMetaData { get; set; } = "";

    public string RoomSubject { get; set; } = "";

    public long CreatedOn { get; set; }

    public bool Parse(IDictionary<string, object?> map)
    {
        RoomId = map.SafeGetString("RoomId", "")!;
        if (RoomId.Length == 0)
        {
            return Refuse("Failed to parse chat room membership - no room id was present ");
        }

        MaxHistory = map.SafeGetInt("MaxHistory", -1);
        // The default of -1 marks a missing value, so a room with a history of 0 is accepted.
        if (MaxHistory < 0)
        {
            return Refuse("Failed to parse chat room membership, max history was missing");
        }

        Signature = map.SafeGetString("Signature", "")!;
        if (Signature.Length == 0)
        {
            return Refuse("Failed parse chat room membership - signature was missing");
        }

        Censored = map.SafeGetBool("Censored", false);
        var roomType = map.SafeGetString("RoomType", "")!;
        if (roomType.Length == 0)
        {
            return Refuse("Failed parse chat room membership - room type was missing");
        }

        // The exact enum name is needed: "Team" gives ChatRoomType.Team, while "team" or "2" is
        // refused.
        if (!ChatEnums.TryRead<ChatRoomType>(roomType, out var type))
        {
            return Refuse("Unknown chat room type " + roomType);
        }

        RoomType = type;
        Language = map.SafeGetString("Language", "")!;
        if (Language.Length == 0)
        {
            return Refuse("Failed to parse chat room membership - language was missing");
        }

        // From here on nothing refuses: these three texts may be empty.
        RoomName = map.SafeGetString("RoomName", "")!;
        GameMetaData = map.SafeGetString("GameMetaData", "")!;
        RoomSubject = map.SafeGetString("RoomSubject", "")!;
        CreatedOn = map.SafeGetLong("CreatedOn", 0);
        // A creation date of 0 or below is logged, but the membership still counts as parsed.
        if (CreatedOn <= 0)
        {
            _log.Error("Failed to parse chat room membership, created on date was missing");
        }

        return true;
    }

    static bool Refuse(string line)
    {
        _log.Error(line);
        return false;
    }
}
