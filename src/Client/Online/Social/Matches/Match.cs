/*
 * Turns one raw match record from the start answer into a typed object. MatchManager creates an
 * empty instance for each record, calls BaseParse once, and keeps the instance only when that
 * returns true. Parsing runs top to bottom and stops at the first missing essential: id, a creator
 * or active player, players, status, both storage addresses, chat room. Values set before the stop
 * stay set, so an instance that failed must be dropped. OpponentId is worked out on each read from
 * Players and the current game player.
 */
using Tovaline.Client.Online.Storage;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Social.Matches;

/// <summary>One asynchronous match as the service last described it: its players, status, storage and chat room.</summary>
public sealed class Match
{
    /// <summary>
    /// BaseParse accepts any non-empty status and does not check it against these three, so code
    /// that compares Status must allow for other texts.
    /// </summary>
    public const string MatchStatusInit = "Init";
    public const string MatchStatusInProgress = "InProgress";
    public const string MatchStatusComplete = "Complete";

    static readonly Logger _log = Logger.For<Match>();

    public string UniqueId { get; private set; } = "";

    public List<long> Players { get; } = [];

    public long ActivePlayer { get; private set; }

    public string LastMoveShortDescription { get; private set; } = "";

    public string LastMoveMeta { get; private set; } = "";

    public string GameMeta { get; private set; } = "";

    public string Status { get; private set; } = "";

    public long CreatedOn { get; private set; }

    public long FinishedOn { get; private set; }

    public long LastMoveOn { get; private set; }

    public string Level { get; private set; } = "";

    public long PlayerForfeitsOn { get; private set; }

    public long BotActsOn { get; private set; }

    public int MessageCount { get; private set; }

    public int TurnCount { get; private set; }

    public List<long> WinningPlayers { get; } = [];

    public long CreatedBy { get; private set; }

    public StorageUrl? ReadStorageURL { get; private set; }

    public StorageUrl? WriteStorageURL { get; private set; }

    public ChatRoomMembership? ChatRoom { get; private set; }

    public MatchManager? ContainingManager { get; private set; }

    /// <summary>The first player who is not the local one; -1 when every entry is.</summary>
    public long OpponentId
    {
        get
        {
            // Without a loaded player this is 0, so the first entry other than 0 is returned. With
            // a local id of 7 and Players 7, 9 the answer is 9.
            var me = GameState.Player?.Id ?? 0;
            foreach (var player in Players)
            {
                if (player != me)
                {
                    return player;
                }
            }

            return -1;
        }
    }

    /// <summary>
    /// Call it once per instance: the two player lists are appended to, not replaced. False means
    /// the record is unusable, and the reason has been logged.
    /// </summary>
    public bool BaseParse(IDictionary<string, object?> rawState, MatchManager matchManager)
    {
        ContainingManager = matchManager;
        UniqueId = rawState.SafeGetString("UniqueId", "") ?? "";
        if (UniqueId.Length == 0)
        {
            return Failed("Failed to parse match, missing unique id");
        }

        ActivePlayer = rawState.SafeGetLong("ActivePlayer", 0);
        CreatedBy = rawState.SafeGetLong("CreatedBy", 0);
        // Each of the two ids stands in for the other when only one is positive: CreatedBy 42 with
        // ActivePlayer 0 makes both 42. Two positive ids are left as they came, and two missing
        // ones reject the match.
        if (CreatedBy > 0 && ActivePlayer <= 0)
        {
            ActivePlayer = CreatedBy;
        }
        else if (CreatedBy <= 0 && ActivePlayer > 0)
        {
            CreatedBy = ActivePlayer;
        }
        else if (CreatedBy <= 0 && ActivePlayer <= 0)
        {
            return Failed("Neither active player nor created by was set for match " + UniqueId);
        }

        if (rawState.SafeGetList("Players", null) is not { } players)
        {
            return Failed("Failed to parse match, no players were present");
        }

        // Counts the raw entries, before the type filter below is applied.
        if (players.Count < 2)
        {
            return Failed("Failed to parse match, fewer than 2 players were present");
        }

        // Only entries that are already boxed as long are kept; others are dropped without a log
        // line.
        Players.AddRange(players.OfType<long>());
        Status = rawState.SafeGetString("Status", "") ?? "";
        if (Status.Length == 0)
        {
            return Failed("Failed to parse match, no status was set");
        }

        // From here to WinningPlayers everything is optional: a missing key becomes empty text, 0
        // or an empty list, and the match still parses.
        LastMoveShortDescription = rawState.SafeGetString("LastMoveShortDescription", "") ?? "";
        LastMoveMeta = rawState.SafeGetString("LastMoveMeta", "") ?? "";
        GameMeta = rawState.SafeGetString("GameMeta", "") ?? "";
        CreatedOn = rawState.SafeGetLong("CreatedOn", 0);
        FinishedOn = rawState.SafeGetLong("FinishedOn", 0);
        LastMoveOn = rawState.SafeGetLong("LastMoveOn", 0);
        Level = rawState.SafeGetString("Level", "") ?? "";
        PlayerForfeitsOn = rawState.SafeGetLong("PlayerForfeitsOn", 0);
        BotActsOn = rawState.SafeGetLong("BotActsOn", 0);
        MessageCount = rawState.SafeGetInt("MessageCount", 0);
        TurnCount = rawState.SafeGetInt("TurnCount", 0);
        WinningPlayers.AddRange((rawState.SafeGetList("WinningPlayers", null) ?? []).OfType<long>());
        if (rawState.SafeGetDict("ReadStorageURL", null) is not { } read)
        {
            return Failed("Fialed to parse match, no read url was provided");
        }

        // Stored and tested in one step, so a rejected address leaves the property null and ends
        // the parse.
        if ((ReadStorageURL = StorageUrl.Parse(read, false)) is null)
        {
            return Failed("Failed to parse read storage url");
        }

        if (rawState.SafeGetDict("WriteStorageURL", null) is not { } write)
        {
            return Failed("Failed to parse match, no write url was provided");
        }

        if ((WriteStorageURL = StorageUrl.Parse(write, false)) is null)
        {
            return Failed("Failed to parse write storage url");
        }

        if (rawState.SafeGetDict("ChatRoomConfiguration", null) is not { } chat)
        {
            return Failed("Failed to parse match - no chat settings provided");
        }

        var room = new ChatRoomMembership();
        if (!room.Parse(chat))
        {
            return Failed("Failed to parse match - chat settings did not parse correctly");
        }

        // Assigned only after the room has parsed, so a ChatRoom that is not null is a complete
        // one.
        ChatRoom = room;
        return true;
    }

    /// <summary>
    /// Logs and answers false, so that each check in BaseParse can reject the match in a single
    /// return.
    /// </summary>
    static bool Failed(string line)
    {
        _log.Error(line);
        return false;
    }
}
