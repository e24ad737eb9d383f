/*
 * Installs social, leaderboard and event managers that run on written data, with no server behind
 * them. Use changes the current player, points requests at the in-process Answers handler, then
 * builds an init response and feeds it to the managers before publishing them in ServiceLocator.
 * Catalogue turns the repository's event content into the form the response carries, and both Use
 * and the reward claim in Answers call it. The player table feeds the profiles, the ranked board
 * and the query answers, so a change to it shows in all three.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Features.Leaderboards;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Gallery.Screens;

/// <summary>
/// An online social layer for the event screens: the published events, begun an hour before the gallery's
/// moment, five players on the ranked board with the gallery player third, and a solo score past its first
/// lamp. What the screens would ask of the service is answered here.
/// </summary>
public static class GalleryEvents
{
    public const long Ranked = 101;
    public const long Solo = 102;
    const long Me = 7;

    /// <summary>
    /// Kept in falling score order, because positions carry meaning: Use takes index 2 as the
    /// current player, the claim answers with rank 2, and the query answer lists ids and scores in
    /// this order.
    /// </summary>
    static readonly (long Id, string Name, string Avatar, int Score)[] _players =
    [
        (41, "Juniper#1187", "Gardener", 48), (52, "Captain Quill#2290", "Sailor", 41), (Me, "Marigold#4821", "Baker", 37),
        (63, "Bramble#3306", "Beekeeper", 22), (74, "Wren#0915", "Carpenter", 9),
    ];

    /// <summary>The social layer on the current player, which must be set.</summary>
    public static SocialManager Use(TimeSpan sinceStart)
    {
        var player = GameState.Player!;
        player.Id = Me;
        player.ForceUnlockFeature(KnownETs.FeatureEvents);
        // Agrees with the claimed threshold of 1 that the solo event's state carries in the init
        // response, so player and service tell the same story.
        player.ClaimedEventRewardThresholds[Solo] = 1;
        // The query answer multiplies each table score by 31, and the gallery player's 37 * 31 is
        // 1147, so the counter and the leaderboard row match.
        player.SetResourceValue(KnownETs.ScoreCurrency, 1147);
        ServiceEndpoints.Use(new Uri("http://gallery.invalid"));
        ServiceLocator.Requests = new HttpRequestManager(new Answers());
        var social = new SocialManager();
        ServiceLocator.Social = social;
        // Read once, so that every start time in this response is measured from the same instant.
        var now = GameClock.Now;
        var init = new JsonObject
        {
            ["Successful"] = true,
            ["CurrentPlayer"] = Profile(_players[2]),
            ["EventInit"] = new JsonObject
            {
                ["MyEventState"] = new JsonObject
                {
                    ["Registered"] = true,
                    ["ParticipantId"] = Me,
                    ["PlayerId"] = Me,
                    ["ActiveEventState"] = new JsonArray(State(Ranked, "Words", 37, 0), State(Solo, "Levels", 5, 1)),
                },
                ["Catalog"] = new JsonObject { ["ActiveEvents"] = Catalogue(now - sinceStart) },
                ["Leaderboards"] = new JsonArray(Board()),
            },
        };
        // The response goes through text and back, so the managers get the plain structures the
        // JSON reader makes, not the JsonObject it was written in.
        var result = new InitSocialResult { Successful = true, RawResponse = Json.DeserializeObject(init.ToJsonString()) };
        result.Me = Client.Online.Social.PlayerProfile.Parse(result.RawResponse!.SafeGetDict("CurrentPlayer", null));
        social.Profiles.Init(social, result);
        foreach (var entry in _players)
        {
            social.Profiles.Add(Client.Online.Social.PlayerProfile.Parse(Json.DeserializeObject(Profile(entry).ToJsonString()))!);
        }

        var events = new EventManager();
        // Blocks until the events are loaded, so a caller can look up an event as soon as Use
        // returns. A failure in Init surfaces here as an exception.
        events.Init(social, result, ServiceLocator.Time!).Wait();
        ServiceLocator.Leaderboards = new GameLeaderboardManager(social);
        ServiceLocator.Events = new GameEventManager(events);
        return social;
    }

    static JsonObject Profile((long Id, string Name, string Avatar, int Score) entry) => new()
    {
        ["PlayerId"] = entry.Id,
        ["AppId"] = 68,
        ["ScreenName"] = entry.Name,
        ["AvatarUrl"] = "Avatar:" + entry.Avatar,
    };

    static JsonObject State(long eventId, string score, int value, int claimed) => new()
    {
        ["EventId"] = eventId,
        ["RegisteredOn"] = 1,
        ["HighestThresholdClaimed"] = claimed,
        ["Scores"] = new JsonObject { [score] = value },
    };

    /// <summary>
    /// Only the ranked event gets a board. Its scores are the raw table values, without the factor
    /// that the query answer applies.
    /// </summary>
    static JsonObject Board() => new()
    {
        ["EventId"] = Ranked,
        ["Scores"] = new JsonArray([.. _players.Select(p => (JsonNode)new JsonObject { ["PlayerId"] = p.Id, ["Score"] = p.Score })]),
    };

    /// <summary>The published events as the service sends them: timed from a start, rulesets and rewards as text.</summary>
    static JsonArray Catalogue(DateTime start)
    {
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(Resources.Root, "..", "content", "backend", "events.json")))!;
        var events = new JsonArray();
        foreach (var node in file["Events"]!.AsArray())
        {
            // A JSON node can have only one parent, so the event is copied before it joins the new
            // array. Adding the original, still held by the file's tree, would throw.
            var instance = node!.DeepClone().AsObject();
            // The content stores offsets and the response needs Unix seconds. With a start 57
            // minutes ago and an offset of 0, StartsOn is 3420 seconds before now, and EndsOn
            // follows by adding the duration.
            var startsOn = new DateTimeOffset(start).ToUnixTimeSeconds() + instance["StartsAfterSeconds"]!.GetValue<long>();
            instance["StartsOn"] = startsOn;
            instance["EndsOn"] = startsOn + instance["LastsSeconds"]!.GetValue<long>();
            var configuration = instance["Configuration"]!;
            foreach (var holder in new[] { configuration["Registration"]!, configuration["Scoring"]! })
            {
                // Replaces the ruleset object with a string holding its JSON, so {"a":1} becomes
                // quoted text that the reader has to parse a second time. The tier rewards below
                // get the same treatment.
                holder["Ruleset"] = holder["Ruleset"]!.ToJsonString();
            }

            foreach (var tier in configuration["RewardStructure"]!["Tiers"]!.AsArray())
            {
                tier!["Rewards"] = tier["Rewards"]!.ToJsonString();
            }

            events.Add(instance);
        }

        return events;
    }

    /// <summary>The service's answers to what the screens ask: the ranked event's final reward, for third place, and the top players.</summary>
    sealed class Answers : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // A request that matches neither case below still gets this bare success.
            var answer = new JsonObject { ["Successful"] = true, ["ErrorCode"] = 0 };
            if (request.RequestUri!.Query.Contains("Action=Query", StringComparison.Ordinal))
            {
                var asked = JsonNode.Parse(await request.Content!.ReadAsStringAsync(cancellationToken))!["Queries"]!.AsObject();
                var top = new JsonObject();
                // The same five players answer every query, filed under the id the request gave
                // it, so the caller finds each result by its own key.
                foreach (var (id, _) in asked)
                {
                    top[id] = new JsonObject
                    {
                        ["PlayerIds"] = new JsonArray([.. _players.Select(p => (JsonNode)p.Id)]),
                        ["Scores"] = new JsonArray([.. _players.Select(p => (JsonNode)(p.Score * 31))]),
                    };
                }

                answer["Queries"] = top;
            }

            if (request.RequestUri!.Query.Contains("EventAction=ClaimRewards", StringComparison.Ordinal))
            {
                // Takes the first event of the content file as the ranked one, so the order in
                // that file matters. Rank counts from zero, making 2 the third place, and the
                // prize is the second tier. Both parts are cloned because they still belong to the
                // catalogue's tree.
                var ranked = Catalogue(GameClock.Now.AddHours(-3))[0]!;
                answer["Rank"] = 2;
                answer["FullConfiguration"] = ranked.DeepClone();
                answer["PrizeTier"] = ranked["Configuration"]!["RewardStructure"]!["Tiers"]![1]!.DeepClone();
            }

            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer.ToJsonString()) };
        }
    }
}
