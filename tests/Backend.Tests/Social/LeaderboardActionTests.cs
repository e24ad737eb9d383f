/*
 * Checks over HTTP how the backend records leaderboard scores and answers queries about them. Each
 * test starts its own backend, so boards begin empty, and creates players through
 * SocialClient.Start, which also sends their Init. Scores go in with RecordLeaderboard and are
 * read back with Query, or through another player's ResolveProfiles. Update and Query build the
 * two JSON shapes these requests need.
 */
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Tests.Social;

public sealed class LeaderboardActionTests
{
    /// <summary>
    /// Builds a fresh object per call, because a JsonNode can have only one parent. Without a stage
    /// the LeaderboardParams key is still sent, holding JSON null, which selects the board that has
    /// no parameters.
    /// </summary>
    static JsonObject Update(string name, long score, string? stage = null) => new()
    {
        ["LeaderboardName"] = name,
        ["LeaderboardScore"] = score,
        ["LeaderboardParams"] = stage is null ? null : new JsonObject { ["STAGE_NAME"] = stage },
    };

    /// <summary>
    /// The range begins at a zero-based rank: from 0 starts at the leader, from 1 at the runner-up.
    /// The size caps the number of rows.
    /// </summary>
    static JsonObject Query(string name, int from, int size, string? stage = null) => new()
    {
        ["LeaderboardName"] = name,
        ["LeaderboardParams"] = stage is null ? null : new JsonObject { ["STAGE_NAME"] = stage },
        ["QueryType"] = "QueryTop",
        ["QueryRangeMin"] = from,
        ["QueryRangeMax"] = 0,
        ["QueryRangeScore"] = 0,
        ["QueryRangeSize"] = size,
    };

    [Fact]
    public async Task Scores_are_kept_by_board_and_parameters_and_queries_answer_under_their_own_ids_in_rank_order()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        // Alice sends two scores for one board in a single batch. She must end up with one row
        // holding 40, not two rows.
        Assert.True((await alice.Send("Action=RecordLeaderboard", new JsonObject
        {
            ["Scores"] = new JsonArray(Update("progression_score", 10), Update("progression_score", 40), Update("recent_stage", 0, "3")),
        })).GetProperty("Successful").GetBoolean());
        // Bob's 25 falls between Alice's two scores, so the rank order shows which of hers counts.
        // His stage is 4 where hers is 3, which keeps the two apart on the same board name.
        await bob.Send("Action=RecordLeaderboard", new JsonObject { ["Scores"] = new JsonArray(Update("progression_score", 25), Update("recent_stage", 0, "4")) });

        var answer = await alice.Send("Action=Query", new JsonObject
        {
            ["Queries"] = new JsonObject
            {
                ["top"] = Query("progression_score", 0, 10),
                ["second"] = Query("progression_score", 1, 5),
                ["stage3"] = Query("recent_stage", 0, 5, "3"),
                ["none"] = Query("word_submitted", 0, 5),
            },
        });

        Assert.True(answer.GetProperty("Successful").GetBoolean());
        var queries = answer.GetProperty("Queries");
        long[] Ids(string id) => [.. queries.GetProperty(id).GetProperty("PlayerIds").EnumerateArray().Select(e => e.GetInt64())];
        Assert.Equal([alice.PlayerId, bob.PlayerId], Ids("top"));
        Assert.Equal([40L, 25L], queries.GetProperty("top").GetProperty("Scores").EnumerateArray().Select(e => e.GetInt64()));
        // Starting at rank 1 skips Alice with 40 and leaves only Bob with 25.
        Assert.Equal([bob.PlayerId], Ids("second"));
        Assert.Equal([alice.PlayerId], Ids("stage3"));
        // A board nobody has scored on still answers under its id, with an empty list.
        Assert.Empty(Ids("none"));
    }

    [Fact]
    public async Task A_malformed_record_is_refused_and_stores_nothing()
    {
        await using var test = await TestBackend.Start();
        var player = await SocialClient.Start(test);
        // The first entry is valid and the second has no board name. The query below finds nobody,
        // so the valid entry was not kept either: a batch is stored whole or not at all.
        var refused = await player.Send("Action=RecordLeaderboard", new JsonObject
        {
            ["Scores"] = new JsonArray(Update("progression_score", 10), new JsonObject { ["LeaderboardScore"] = 3 }),
        });
        Assert.False(refused.GetProperty("Successful").GetBoolean());
        var answer = await player.Send("Action=Query", new JsonObject { ["Queries"] = new JsonObject { ["q"] = Query("progression_score", 0, 10) } });
        Assert.Equal(0, answer.GetProperty("Queries").GetProperty("q").GetProperty("PlayerIds").GetArrayLength());
    }

    [Fact]
    public async Task The_score_board_sets_the_score_team_mates_see_and_other_boards_leave_it()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        // Only the first entry may reach the profile. The 99 is on the same board name but under a
        // stage, and the 400 is on another board.
        await alice.Send("Action=RecordLeaderboard", new JsonObject
        {
            ["Scores"] = new JsonArray(Update("progression_score", 57), Update("progression_score", 99, "3"), Update("word_submitted", 400)),
        });

        var seen = await bob.Send("Action=ResolveProfiles", new JsonObject { ["PlayerIds"] = new JsonArray(alice.PlayerId) });

        var profile = seen.GetProperty("Results").GetProperty(alice.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Init reported a score of 12, so 57 shows that the recorded score replaced it.
        Assert.Equal(57, profile.GetProperty("ProgressionScore").GetInt32());
    }
}
