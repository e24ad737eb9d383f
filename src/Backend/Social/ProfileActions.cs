/*
 * Keeps the caller's social profile and assembles the large answer to the game's start. The
 * actions check the request, build a changed copy of the player record and write it with
 * SocialPlayers.Save; ResolveProfiles only reads. Init can make a missing player through
 * NewPlayer, while UpdateMeta and UpdateScreenName go through SocialPlayers.Required. The event
 * and match blocks come from two functions passed to the constructor, which Init calls after
 * saving.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Http;
using Tovaline.Backend.Social.Chat;
using Tovaline.Backend.Social.Teams;
using Tovaline.Wire;

namespace Tovaline.Backend.Social;

/// <summary>
/// Init and the profile actions. Init makes the caller's player on first sight and answers everything the game
/// reads at its start; repeating any of these leaves the same state behind.
/// </summary>
sealed class ProfileActions(
    SocialSettings settings, ChatRooms rooms, Func<SocialRequest, JsonObject> eventInit, Func<SocialRequest, JsonObject> matchInit)
{
    const int MaxResolvedIds = 100;

    public void AddTo(SocialActionTable table)
    {
        table.Add("Init", Init);
        table.Add("UpdateMeta", UpdateMeta);
        table.Add("ResolveProfiles", ResolveProfiles);
        table.Add("UpdateScreenName", UpdateScreenName);
    }

    JsonObject Init(SocialRequest request)
    {
        var body = request.Body;
        // Meta and level are checked before anything is written, so a request refused here leaves
        // no new player behind.
        var meta = ClientMeta(body);
        var level = Count(body, "Level");
        var existing = SocialPlayers.Find(request.Connection, request.PlayerId);
        // Stored or new, the player gets the same fields from this request; the others, such as
        // the screen name, keep their values. The score comes from the meta if it has one, then
        // from the stored player, then 0: a stored 90 survives an empty meta, but a meta with 120
        // replaces it.
        var player = (existing ?? NewPlayer(request)) with
        {
            ClientMeta = meta,
            Level = level,
            Language = body.OptionalString("Language") ?? "",
            Platform = body.OptionalString("Platform") ?? "",
            AppVersion = body.OptionalString("AppVersion") ?? "",
            LastSeen = request.Now,
            ProgressionScore = MetaScore(meta) ?? existing?.ProgressionScore ?? 0,
        };
        body.OptionalMember("DefaultMatchmakingScores", JsonValueKind.Object);
        // Comes before the answer is built, because the steps below read through the same
        // connection and a first-time player has to be stored by then.
        SocialPlayers.Save(request.Connection, player);
        ChatTokens.Remember(request.Connection, request.GameSessionToken, player.PlayerId, request.SessionExpires, request.Now);

        var answer = ServiceAnswer.Succeeded();
        // Asks the earlier lookup, since the player itself is set by now in either case.
        answer["IsNew"] = existing is null;
        answer["CurrentPlayer"] = ProfileJson.Own(request.Connection, player);
        answer["Friends"] = new JsonArray([.. StandInNetwork.Friends(request.Connection, player).Select(friend => (JsonNode)ProfileJson.Public(friend))]);
        answer["AvatarOptions"] = new JsonArray([.. settings.AvatarOptions.Select(name => (JsonNode)name)]);
        answer["TeamEmblemOptions"] = new JsonArray([.. settings.TeamEmblemOptions.Select(name => (JsonNode)name)]);
        answer["TeamConfiguration"] = settings.Copy("TeamConfiguration");
        var team = TeamStore.Of(request.Connection, player, request.Now);
        // A player without a team gets no "MyTeam" member at all, rather than a null one.
        if (team is not null)
        {
            answer["MyTeam"] = TeamJson.Team(request.Connection, team);
        }

        answer["Chat"] = new JsonObject
        {
            ["Enabled"] = true,
            ["ChatUrl"] = ChatEndpoints.BaseUrl(request.Context),
            ["Rooms"] = new JsonArray([.. rooms.Wanted(player.PlayerId, team).Select(room => (JsonNode)room)]),
        };
        // These functions receive only the request, so what they need of the player they must read
        // from the store.
        answer["EventInit"] = eventInit(request);
        answer["MatchState"] = matchInit(request);
        return answer;
    }

    /// <summary>
    /// Takes the score from its own member of the body, not from the meta as Init does. A missing
    /// "Level" or "ProgressionScore" is stored as 0 and does not keep the old value.
    /// </summary>
    JsonObject UpdateMeta(SocialRequest request)
    {
        var player = SocialPlayers.Required(request);
        var meta = ClientMeta(request.Body);
        SocialPlayers.Save(request.Connection, player with
        {
            ClientMeta = meta,
            Level = Count(request.Body, "Level"),
            ProgressionScore = Count(request.Body, "ProgressionScore"),
            LastSeen = request.Now,
        });
        return ServiceAnswer.Succeeded();
    }

    JsonObject ResolveProfiles(SocialRequest request)
    {
        var ids = request.Body.RequiredMember("PlayerIds", JsonValueKind.Array);
        // Counts the ids as sent, repeats included: 100 pass and 101 are refused.
        if (ids.GetArrayLength() > MaxResolvedIds)
        {
            throw new BadRequestException("too many ids");
        }

        var wanted = SocialPlayers.Ids(ids);
        var results = new JsonObject();
        // An id for which no player is found has no entry in the results, and that is no error.
        foreach (var player in SocialPlayers.FindAll(request.Connection, wanted))
        {
            results[player.PlayerId.ToString(CultureInfo.InvariantCulture)] = ProfileJson.Public(player);
        }

        var answer = ServiceAnswer.Succeeded();
        answer["Results"] = results;
        return answer;
    }

    JsonObject UpdateScreenName(SocialRequest request)
    {
        var player = SocialPlayers.Required(request);
        var name = (request.Body.OptionalString("NewScreenName") ?? "").Trim();
        // Checked before the name, so a bad avatar refuses the whole request. Without one the
        // current picture stays.
        var avatar = request.Body.OptionalString("AvatarUrl") is { } given ? Avatar(given) : player.AvatarUrl;
        var screenName = SocialPlayers.WithSuffix(name, player.PlayerId);
        // Compares the full name with its suffix, as it is stored. An unchanged name skips the
        // rules, the taken check and the waiting time, so a request that only changes the avatar
        // is not held back by them.
        if (screenName != player.ScreenName)
        {
            new ScreenNameRules(settings).Check(name);
            if (SocialPlayers.NameTaken(request.Connection, screenName, player.PlayerId))
            {
                throw new ServiceRefusal(SocialErrorCodes.ScreennameTaken);
            }

            // The first name a player picks has no waiting time. After that, with an interval of
            // 3600 seconds and a change at 1000, a request at 4599 is refused and one at 4600 goes
            // through.
            if (player.HasCustomScreenName && request.Now - player.NameChanged < settings.ScreenNameChangeInterval.TotalSeconds)
            {
                throw new ServiceRefusal(SocialErrorCodes.ScreennameTooFrequent);
            }

            player = player with { ScreenName = screenName, HasCustomScreenName = true, NameChanged = request.Now };
        }

        // The same name sent again (a resent request) changes nothing and is answered as the first time.
        player = player with { AvatarUrl = avatar, LastSeen = request.Now };
        // The refusals above throw before this point, so a refused name also leaves an avatar sent
        // with it unsaved.
        SocialPlayers.Save(request.Connection, player);
        var answer = ServiceAnswer.Succeeded();
        answer["CurrentPlayer"] = ProfileJson.Own(request.Connection, player);
        return answer;
    }

    /// <summary>
    /// Needs at least one entry in AvatarOptions, as the first is the starting picture. The id goes
    /// into the name's suffix, and Init overwrites several of the blank values before saving.
    /// </summary>
    SocialPlayer NewPlayer(SocialRequest request) => new(
        request.PlayerId, request.AppId, SocialPlayers.WithSuffix(settings.DefaultScreenName, request.PlayerId),
        CannedAvatar + settings.AvatarOptions[0], false, 0, "", 0, 0, "", "", "", request.Now, -1, null, null);

    /// <summary>
    /// NewPlayer writes this prefix and Avatar expects it, so stored pictures depend on its exact
    /// text.
    /// </summary>
    const string CannedAvatar = "Avatar:";

    /// <summary>A built-in avatar on offer, or the address of a picture on the web.</summary>
    string Avatar(string given)
    {
        // A prefixed name that is not on offer goes on to the web check and fails there, as its
        // scheme is neither http nor https.
        if (given.StartsWith(CannedAvatar, StringComparison.Ordinal) && settings.AvatarOptions.Contains(given[CannedAvatar.Length..]))
        {
            return given;
        }

        return Uri.TryCreate(given, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" && given.Length <= 512
            ? given
            : throw new BadRequestException("not an avatar");
    }

    /// <summary>A level or a score: a count, so never below zero.</summary>
    static int Count(JsonElement body, string name) => body.OptionalInt32(name) switch
    {
        < 0 => throw new BadRequestException(name + " is below zero"),
        var value => value ?? 0,
    };

    /// <summary>The meta the game shows of the player: a JSON object, or nothing.</summary>
    static string ClientMeta(JsonElement body)
    {
        var meta = body.OptionalString("ClientMeta") ?? "";
        if (meta.Length == 0)
        {
            return meta;
        }

        try
        {
            // Parsed only as a check; the text is kept exactly as sent. The refusal of a
            // non-object is not a JsonException, so it passes the catch with its own message.
            using var parsed = JsonDocument.Parse(meta);
            return parsed.RootElement.ValueKind == JsonValueKind.Object ? meta : throw new BadRequestException("ClientMeta is not an object");
        }
        catch (JsonException)
        {
            throw new BadRequestException("ClientMeta is not JSON");
        }
    }

    /// <summary>
    /// Expects text that ClientMeta has let through, because looking up a member needs an object at
    /// the root. Gives null for an empty meta, a missing score or a number that does not fit an
    /// int, such as 1.5, and Init then falls back to the stored score.
    /// </summary>
    static int? MetaScore(string meta)
    {
        if (meta.Length == 0)
        {
            return null;
        }

        using var parsed = JsonDocument.Parse(meta);
        return parsed.RootElement.TryGetProperty("ProgressionScore", out var score) && score.TryGetInt32(out var value) ? value : null;
    }
}
