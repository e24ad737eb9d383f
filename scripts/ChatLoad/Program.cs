/*
 * Measures a social service from outside, through its HTTP calls, its chat sockets and the
 * readings of its process. Main reads the arguments and runs Chat, then Joins if more stored teams
 * are asked for than Chat founded. Chat builds teams, connects one ChatMember per player, lets
 * them post while it samples the service, and compares what was heard with what the room sizes
 * call for. Joins founds the remaining teams and times single joins among them. Both set up their
 * players and teams through Many, and reduce sorted times with Percentile.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Scripts.ChatLoad;

/// <summary>
/// Puts a running social service under the load of many players and prints one "name value" line a figure: first
/// team rooms whose every member posts once a second (what arrives, how late, what the service costs meanwhile),
/// then joins into a store of many teams.
/// </summary>
public static class Program
{
    const long AppId = 68;
    /// <summary>
    /// How many setup calls run at once; the HTTP client is allowed twice as many connections, so
    /// setup does not queue for one.
    /// </summary>
    const int Setup = 32;

    public static async Task<int> Main(string[] args)
    {
        if (args.Length < 3)
        {
            await Console.Error.WriteLineAsync("usage: chat-load URL SERVICE_PID SOCIAL_JSON [CLIENTS TEAMS SECONDS STORED_TEAMS JOINS]");
            return 2;
        }

        // An argument left out takes its fallback, so they can be dropped only from the end; one
        // that is no whole number throws.
        var number = (int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
        var (clients, teams, seconds, storedTeams, joins) = (number(3, 1000), number(4, 40), number(5, 60), number(6, 10_000), number(7, 500));
        var passPhrase = JsonNode.Parse(await File.ReadAllTextAsync(args[2]))!["SessionPassPhrase"]!.GetValue<string>();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Setup * 2 });
        var caller = new SocialCaller(http, args[0], passPhrase, AppId);
        var meter = new ServiceMeter(int.Parse(args[1], CultureInfo.InvariantCulture));

        await Chat(caller, meter, clients, teams, seconds);
        // Joins founds the difference, 10,000 - 40 = 9,960 teams by default, so it needs at least
        // one to found.
        if (storedTeams > teams)
        {
            await Joins(caller, storedTeams, teams, joins);
        }

        return 0;
    }

    static async Task Chat(SocialCaller caller, ServiceMeter meter, int clients, int teams, int seconds)
    {
        var players = await Many(clients, _ => caller.NewPlayer());
        var rooms = new JsonObject[teams];
        // The first players found one team each, so there must be at least as many clients as
        // teams.
        await Many(teams, async team => rooms[team] = TeamOf(await caller.Team(players[team], "Create", Founding($"Load team {team}")), "Create"));
        // The other players are dealt round the teams in turn: with 1,000 clients and 40 teams,
        // 960 joiners add 24 to each founder, making rooms of 25.
        await Many(clients - teams, async index =>
        {
            var player = players[teams + index];
            var teamId = rooms[index % teams]["TeamId"]!.GetValue<long>();
            SocialCaller.Expect(await caller.Team(player, "Join", new JsonObject { ["TeamId"] = teamId, ["ProgressionScore"] = 1 }), "Join");
        });

        var sentAt = new ConcurrentDictionary<string, long>();
        // Refreshing after the joins yields the player's chat room, whose membership is passed on
        // as the join payload. Everyone is in a room before the first post, as the expected count
        // below relies on it.
        var members = await Many(clients, async index =>
        {
            var refreshed = await caller.Team(players[index], "Refresh", []);
            var membership = refreshed.GetProperty("ChatRoom");
            var member = new ChatMember(players[index], membership.GetProperty("RoomId").GetString()!, sentAt);
            await member.Join(caller.ChatUrl(players[index].GameToken), JsonSerializer.SerializeToNode(membership)!.AsObject());
            return member;
        });

        // Read after the setup, so that founding teams and opening sockets stay out of the cores
        // figure.
        var cpuBefore = meter.CpuSeconds;
        var clock = Stopwatch.StartNew();
        var peakMegabytes = meter.ResidentMegabytes;
        using var sampling = new PeriodicTimer(TimeSpan.FromSeconds(1));
        var posting = Task.WhenAll(members.Select((member, index) => PostEverySecond(member, index, clients, seconds)));
        // Samples memory once a second until the posting ends, so a peak between two samples goes
        // unseen.
        while (!posting.IsCompleted && await sampling.WaitForNextTickAsync())
        {
            peakMegabytes = Math.Max(peakMegabytes, meter.ResidentMegabytes);
        }

        // The loop above only looks at whether posting has ended; this await brings out a failure
        // in it.
        await posting;
        // Processor seconds over wall seconds: 90 used in 60 s would be 1.5 cores.
        var cores = (meter.CpuSeconds - cpuBefore) / clock.Elapsed.TotalSeconds;

        // What is still on its way gets a few seconds more before it counts as lost.
        var roomSizes = members.GroupBy(member => member.RoomId).ToDictionary(room => room.Key, room => room.Count());
        // Each post should reach its whole room, the sender included. Summing the room size over
        // members gives the deliveries per second: 1,000 members in rooms of 25 make 25,000, or
        // 1,500,000 in 60 s.
        var expected = members.Sum(member => (long)roomSizes[member.RoomId]) * seconds;
        // Waits at most 50 times 100 ms, and stops early once everything has been heard.
        for (var wait = 0; wait < 50 && members.Sum(member => (long)member.Heard) < expected; wait++)
        {
            await Task.Delay(100);
        }

        // Closing waits for the receiving loops, so the latency lists no longer change when they
        // are gathered below.
        await Task.WhenAll(members.Select(member => member.Close()));
        var latencies = members.SelectMany(member => member.Latencies).Order().ToArray();
        Print("chat_clients", clients);
        Print("chat_teams", teams);
        Print("chat_seconds", seconds);
        Print("chat_messages_sent", sentAt.Count);
        Print("chat_deliveries_expected", expected);
        // Heard counts distinct messages, so a duplicate cannot hide a missing one.
        Print("chat_deliveries_missing", expected - members.Sum(member => (long)member.Heard));
        Print("chat_deliveries_duplicated", members.Sum(member => member.Duplicates));
        Print("chat_latency_p50_ms", Percentile(latencies, 0.50));
        Print("chat_latency_p99_ms", Percentile(latencies, 0.99));
        // The array is in ascending order, so the last is the largest; with no arrivals this
        // prints 0 where the percentiles are NaN.
        Print("chat_latency_max_ms", latencies.LastOrDefault());
        Print("chat_service_cores", cores);
        Print("chat_service_peak_rss_mb", peakMegabytes);
        foreach (var member in members)
        {
            member.Dispose();
        }
    }

    /// <summary>Posts once a second, each member at its own point of the second, for the whole run.</summary>
    static async Task PostEverySecond(ChatMember member, int index, int clients, int seconds)
    {
        // Of 1,000 clients, number 250 starts 0.25 s in. The cast keeps the division from dropping
        // the fraction, which would start them all together.
        await Task.Delay(TimeSpan.FromSeconds((double)index / clients));
        using var beat = new PeriodicTimer(TimeSpan.FromSeconds(1));
        for (var second = 0; second < seconds; second++)
        {
            // Index and second make the id unique in the run, which both the sending times and the
            // duplicate check depend on.
            await member.Post($"load-{index}-{second}");
            await beat.WaitForNextTickAsync();
        }
    }

    static async Task Joins(SocialCaller caller, int storedTeams, int teamsSoFar, int joins)
    {
        var founded = new long[storedTeams - teamsSoFar];
        await Many(founded.Length, async index =>
        {
            var founder = await caller.NewPlayer();
            founded[index] = TeamOf(await caller.Team(founder, "Create", Founding($"Stored team {index}")), "Create")["TeamId"]!.GetValue<long>();
        });

        // One join at a time, so that each time is the join's own and not its wait behind the others.
        var joiners = await Many(joins, _ => caller.NewPlayer());
        var times = new double[joins];
        for (var index = 0; index < joins; index++)
        {
            var clock = Stopwatch.StartNew();
            // The step of 7 spreads the joins over the stored teams. By default the last is 499 *
            // 7 = 3,493, below 9,960, so no team is joined twice.
            var answer = await caller.Team(joiners[index], "Join", new JsonObject { ["TeamId"] = founded[index * 7 % founded.Length], ["ProgressionScore"] = 1 });
            // Read before the answer is checked, so the check is not part of the time.
            times[index] = clock.Elapsed.TotalMilliseconds;
            SocialCaller.Expect(answer, "Join");
        }

        Array.Sort(times);
        Print("store_teams", storedTeams);
        Print("join_count", joins);
        Print("join_latency_p50_ms", Percentile(times, 0.50));
        Print("join_latency_p99_ms", Percentile(times, 0.99));
    }

    static JsonObject Founding(string name) => new()
    {
        ["TeamName"] = name,
        ["MinLevel"] = 0,
        ["Emblem"] = "Shell",
        ["ProgressionScore"] = 1,
        ["MyLevel"] = 30,
        ["JoinPolicy"] = 0,
    };

    /// <summary>The team of a team answer; a refusal ends the run.</summary>
    static JsonObject TeamOf(JsonElement answer, string what)
    {
        SocialCaller.Expect(answer, what);
        return JsonSerializer.SerializeToNode(answer.GetProperty("NewTeam"))!.AsObject();
    }

    /// <summary>Runs the work for every index, a few at a time, as a crowd of players starting would.</summary>
    static async Task<T[]> Many<T>(int count, Func<int, Task<T>> work)
    {
        var results = new T[count];
        // Each result goes to the slot of its own index, so the order holds whichever work
        // finishes first; Chat relies on this to match members with players.
        await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = Setup }, async (index, _) => results[index] = await work(index));
        return results;
    }

    static Task Many(int count, Func<int, Task> work) =>
        Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = Setup }, async (index, _) => await work(index));

    /// <summary>
    /// Nearest rank in an array that must already be ascending: for 200 values, 0.50 gives
    /// ceil(100) - 1 = index 99. The share must be above zero, or the index would be -1.
    /// </summary>
    static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];

    static void Print(string name, double value) =>
        Console.WriteLine(name + " " + Math.Round(value, 1).ToString(CultureInfo.InvariantCulture));
}
