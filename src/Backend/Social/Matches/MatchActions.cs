/*
 * Pairs two players through a queue table and carries their match from creation to its start.
 * FindMatch either leaves a row in social_match_queue or trades a waiting row for one in
 * social_matches. StartMatch then needs that match's id, with one of its two players as the
 * caller. Both answer with bare success, so a match's id, level and storage URLs show up in
 * InitBlock and not in their answers. The state lives in the two tables, none of it in the object.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Backend.Social.Chat;
using Tovaline.Backend.Storage;
using Tovaline.Wire;

namespace Tovaline.Backend.Social.Matches;

/// <summary>
/// The "Match" family. "FindMatch" puts the caller in a queue, or pairs them with a player already waiting in it,
/// which makes a match in "Init"; "StartMatch" puts one of its players' matches on a level and into "InProgress".
/// The start answer's "MatchState" lists the caller's matches with their storage and chat room.
/// </summary>
sealed class MatchActions(UrlSigner signer, ChatRooms rooms)
{
    /// <summary>
    /// A queue row is keyed by queue and player, so a player waits once per queue but may wait in
    /// several queues. A match row is written with both players known; its level stays empty and
    /// last_move_on stays 0 until StartMatch fills them.
    /// </summary>
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS social_matches (
            match_id TEXT PRIMARY KEY,
            queue TEXT NOT NULL,
            status TEXT NOT NULL,
            created_by INTEGER NOT NULL,
            opponent INTEGER NOT NULL,
            game_meta TEXT NOT NULL,
            level TEXT NOT NULL DEFAULT '',
            created_on INTEGER NOT NULL,
            last_move_on INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS social_match_queue (
            queue TEXT NOT NULL,
            player_id INTEGER NOT NULL,
            game_meta TEXT NOT NULL,
            queued_on INTEGER NOT NULL,
            PRIMARY KEY (queue, player_id));
        """;

    /// <summary>
    /// Both status texts are stored in the table, so changing one would leave rows already written
    /// unrecognised by StartMatch.
    /// </summary>
    const string StatusInit = "Init";
    const string StatusInProgress = "InProgress";
    const string MatchBlob = "Match";

    public void AddTo(SocialActionTable table)
    {
        table.Add("Match", "FindMatch", FindMatch);
        table.Add("Match", "StartMatch", StartMatch);
    }

    /// <summary>The "MatchState" block of the start answer.</summary>
    public JsonObject InitBlock(SocialRequest request)
    {
        var matches = new JsonObject();
        var active = new JsonArray();
        var levels = new JsonArray();
        // A set, because one opponent can sit in several matches and needs a single profile:
        // matches against 7, 7 and 9 look up two players.
        var others = new HashSet<long>();
        // There is no filter on status, so matches still in "Init" are listed beside those in
        // progress, the oldest first.
        foreach (var match in Matches(request.Connection, "created_by = $id OR opponent = $id", ("$id", request.PlayerId)))
        {
            matches[match.Id] = Json(request, match);
            active.Add((JsonNode)match.Id);
            // The level is empty until StartMatch sets it, so a match in "Init" adds none. Two
            // matches on one level list it twice.
            if (match.Level.Length > 0)
            {
                levels.Add((JsonNode)match.Level);
            }

            others.Add(match.CreatedBy == request.PlayerId ? match.Opponent : match.CreatedBy);
        }

        var profiles = new JsonObject();
        foreach (var player in SocialPlayers.FindAll(request.Connection, others))
        {
            profiles[player.PlayerId.ToString(CultureInfo.InvariantCulture)] = ProfileJson.Public(player);
        }

        return new JsonObject
        {
            ["MatchParticipant"] = new JsonObject { ["PlayerId"] = request.PlayerId, ["ActiveMatches"] = active, ["RecentLevels"] = levels },
            ["MatchData"] = matches,
            ["PlayerProfiles"] = profiles,
        };
    }

    static JsonObject FindMatch(SocialRequest request)
    {
        var queue = Text(request.Body, "QueueName", required: true);
        var meta = Text(request.Body, "GameMeta", required: false);
        // The result is dropped; the call is there to refuse a text over the length limit.
        Text(request.Body, "ScoreName", required: false);
        // The longest wait wins, and the lower player id on a tie. Leaving out the caller's own
        // row keeps a repeated request from pairing a player with themselves.
        var waiting = request.Connection.Scalar(
            "SELECT player_id FROM social_match_queue WHERE queue = $queue AND player_id <> $id ORDER BY queued_on, player_id LIMIT 1",
            ("$queue", queue), ("$id", request.PlayerId));
        // Without a waiting row there is no long to match, and the caller is queued instead.
        if (waiting is long other)
        {
            // The player who waited made the match and moves first.
            var otherMeta = (string)request.Connection.Scalar(
                "SELECT game_meta FROM social_match_queue WHERE queue = $queue AND player_id = $other", ("$queue", queue), ("$other", other))!;
            // Must follow the read of the waiting player's meta, since it removes the row holding
            // it. A row of the caller's own goes too, so neither is paired again from this queue
            // by an old entry.
            request.Connection.Execute(
                "DELETE FROM social_match_queue WHERE queue = $queue AND player_id IN ($id, $other)", ("$queue", queue), ("$id", request.PlayerId), ("$other", other));
            // The match takes the waiting player's meta; the caller's is not stored.
            request.Connection.Execute(
                """
                INSERT INTO social_matches (match_id, queue, status, created_by, opponent, game_meta, created_on)
                VALUES ($match, $queue, $status, $other, $id, $meta, $now)
                """,
                ("$match", Guid.NewGuid().ToString("N")), ("$queue", queue), ("$status", StatusInit), ("$other", other),
                ("$id", request.PlayerId), ("$meta", otherMeta), ("$now", request.Now));
        }
        else
        {
            // A repeated request hits the primary key and is ignored, which keeps the first time
            // and meta. Queued at 100 and sent again at 200, the player still counts as waiting
            // since 100.
            request.Connection.Execute(
                "INSERT OR IGNORE INTO social_match_queue (queue, player_id, game_meta, queued_on) VALUES ($queue, $id, $meta, $now)",
                ("$queue", queue), ("$id", request.PlayerId), ("$meta", meta), ("$now", request.Now));
        }

        return ServiceAnswer.Succeeded();
    }

    static JsonObject StartMatch(SocialRequest request)
    {
        var id = Text(request.Body, "MatchId", required: true);
        var level = Text(request.Body, "LevelId", required: true);
        var meta = Text(request.Body, "GameMeta", required: false);
        // The condition also asks that the caller be one of the two players, so someone else's
        // match id is answered like an unknown one.
        var match = Matches(request.Connection, "match_id = $match AND (created_by = $id OR opponent = $id)", ("$match", id), ("$id", request.PlayerId))
            .FirstOrDefault() ?? throw new BadRequestException("no such match of the player");
        // A resent start with the same level succeeds without writing, so last_move_on and the
        // meta stay as the first start left them. Another level falls through to the refusal
        // below.
        if (match.Status == StatusInProgress && match.Level == level)
        {
            return ServiceAnswer.Succeeded();
        }

        if (match.Status != StatusInit)
        {
            throw new BadRequestException("the match has started");
        }

        // Replaces the meta that FindMatch stored, with an empty text if this request brings none.
        request.Connection.Execute(
            "UPDATE social_matches SET status = $status, level = $level, game_meta = $meta, last_move_on = $now WHERE match_id = $match",
            ("$status", StatusInProgress), ("$level", level), ("$meta", meta), ("$now", request.Now), ("$match", id));
        return ServiceAnswer.Succeeded();
    }

    /// <summary>
    /// Builds one match as the caller sees it. Only the chat membership depends on who asks; the
    /// players, status and storage address come from the stored row.
    /// </summary>
    JsonObject Json(SocialRequest request, StoredMatch match)
    {
        // Built from the match's maker and id, not from the caller, so both players are given the
        // same blob.
        var address = BlobAddress.Create(match.CreatedBy, MatchBlob, match.Id, "");
        var baseUrl = SelfAddress.BaseUrl(request.Context);
        return new JsonObject
        {
            ["UniqueId"] = match.Id,
            ["Players"] = new JsonArray(match.CreatedBy, match.Opponent),
            ["ActivePlayer"] = match.CreatedBy,
            ["CreatedBy"] = match.CreatedBy,
            ["GameMeta"] = match.GameMeta,
            ["Status"] = match.Status,
            ["CreatedOn"] = match.CreatedOn,
            ["LastMoveOn"] = match.LastMoveOn,
            ["Level"] = match.Level,
            ["TurnCount"] = 0,
            ["MessageCount"] = 0,
            ["ReadStorageURL"] = Url(signer.Sign(baseUrl, address, SignedUrlAction.Get), address, SignedUrlAction.Get),
            ["WriteStorageURL"] = Url(signer.Sign(baseUrl, address, SignedUrlAction.Post), address, SignedUrlAction.Post),
            ["ChatRoomConfiguration"] = rooms.Membership(
                request.PlayerId, "match-" + match.Id, "GameRoom", "", "", match.CreatedOn),
        };
    }

    static JsonObject Url((string Url, long Expires) signed, BlobAddress address, SignedUrlAction action) => new()
    {
        ["Action"] = action.ToString(),
        ["FullUrl"] = signed.Url,
        ["BlobName"] = address.Name,
        ["BlobId"] = address.Id,
        ["SubjectId"] = address.Subject,
        ["ExpiresOn"] = signed.Expires,
    };

    /// <summary>The matches a fixed condition of this class picks; values travel as parameters.</summary>
    static List<StoredMatch> Matches(SqliteConnection connection, string where, params ReadOnlySpan<(string, object?)> parameters)
    {
        // The condition is joined into the SQL text, so it has to be a literal from this class.
        // The column order must agree with the indexes read below.
        using var command = connection.Command(
            "SELECT match_id, status, created_by, opponent, game_meta, level, created_on, last_move_on FROM social_matches WHERE "
            + where + " ORDER BY created_on, match_id", parameters);
        using var row = command.ExecuteReader();
        var found = new List<StoredMatch>();
        while (row.Read())
        {
            found.Add(new StoredMatch(row.GetString(0), row.GetString(1), row.GetInt64(2), row.GetInt64(3), row.GetString(4), row.GetString(5), row.GetInt64(6), row.GetInt64(7)));
        }

        return found;
    }

    /// <summary>
    /// Absent optional text becomes "", while a required one must have 1 to 256 characters. An
    /// optional text that is present but has 257 is refused too, not cut or treated as absent.
    /// </summary>
    static string Text(JsonElement body, string name, bool required) =>
        body.OptionalString(name) is { } text && text.Length <= 256 && (!required || text.Length > 0)
            ? text
            : required || body.OptionalString(name) is not null ? throw new BadRequestException(name + " is missing or too long") : "";
}
