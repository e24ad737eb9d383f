/*
 * Runs the life of a help request through three team actions: post, click and claim. Requests and
 * their clickers live inside the stored team, while the times that the rate limits count are
 * recorded on the player who sends or clicks. Both reward texts are fixed when the request is
 * posted, and later answers sign that stored text. A click has to be on record before the poster
 * can claim for that helper, and a finished claim is also booked in HelpClaims, which answers
 * repeats.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Tovaline.Backend.Http;
using Tovaline.Wire;

namespace Tovaline.Backend.Social.Teams;

/// <summary>
/// Help requests: a member posts one, team mates help with it and are paid by the clicker payload, and the poster
/// collects the receiver payload once per helper. Both payloads are JSON texts holding "Grants", signed with the
/// reward secret that the game checks, so a reward is booked only as the service issued it.
/// </summary>
sealed class HelpRequestActions(SocialSettings settings, TeamPushes pushes)
{
    /// <summary>
    /// The two names keep posting and helping apart in the member state, so each has its own count
    /// per request type.
    /// </summary>
    const string Sends = "RecentSends";
    const string Clicks = "RecentClicks";

    public void AddTo(SocialActionTable table)
    {
        table.Add("Team", "CreateRequest", CreateRequest);
        table.Add("Team", "ClickRequest", ClickRequest);
        table.Add("Team", "ClaimRequest", ClaimRequest);
    }

    /// <summary>The MD5, in upper-case hex, of the payload, the secret, the request and the two players' ids.</summary>
    public static string Signature(string payload, string secret, string requestId, long posterId, long clickerId) =>
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(string.Join(
            "-", payload, secret, requestId, posterId.ToString(CultureInfo.InvariantCulture), clickerId.ToString(CultureInfo.InvariantCulture)))));

    /// <summary>
    /// Checks the poster's rate limit, stores the request in the team and the sending time on the
    /// player, then answers with the new request.
    /// </summary>
    JsonObject CreateRequest(SocialRequest request)
    {
        var (player, team) = TeamActions.Member(request);
        var type = request.Body.OptionalString("RequestType") ?? "";
        // Refuses a type unless the settings hold both its limits and its terms; a missing type
        // arrives as "" and goes through the same lookup.
        var (limits, terms) = Terms(type);
        // A sliding window that ends now: with a frequency of 3600 and a count of 3, a post at
        // 10000 counts the sends since 6400 and is refused if there are already three. An absent
        // count reads as 0, which refuses every post of the type.
        if (MemberState.CountSince(player, type, Sends, request.Now - Number(limits, "ReceiverLimitFreq")) >= Number(limits, "ReceiverLimitCount"))
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsBadPerms);
        }

        // Lifetime, helper limit and payloads are copied into the request, so requests already
        // posted keep their terms when the settings change. The helper limit is raised to at least
        // 1.
        var helpRequest = new StoredHelpRequest
        {
            UniqueId = Guid.NewGuid().ToString(),
            Type = type,
            PostedOn = request.Now,
            ExpiresOn = request.Now + Number(terms, "LifetimeSeconds"),
            ClickerMax = Math.Max(1, Number(terms, "ClickerMax")),
            ClickerPayload = Payload(terms, "ClickerGrants"),
            ReceiverPayload = Payload(terms, "ReceiverGrants"),
            GameData = request.Body.OptionalString("GameSpecificData") ?? "",
        };
        team.Member(player.PlayerId)!.Requests.Add(helpRequest);
        team.RequestTimes.Add(request.Now);
        TeamStore.Save(request.Connection, team);
        SocialPlayers.Save(request.Connection, MemberState.Record(player, type, Sends, request.Now));
        pushes.RequestChanged(request, team, player.PlayerId, helpRequest);

        var answer = ServiceAnswer.Succeeded();
        answer["NewRequest"] = TeamJson.Request(player.PlayerId, helpRequest);
        return answer;
    }

    /// <summary>
    /// Finds the request by its owner and id within the caller's own team, records the helper once,
    /// and answers with the signed clicker payload.
    /// </summary>
    JsonObject ClickRequest(SocialRequest request)
    {
        var (player, team) = TeamActions.Caller(request);
        // A caller without a team gets null here instead of an exception, and the null carries
        // through to the shared refusal below.
        var poster = team?.Member(request.Body.OptionalInt64("OwningPlayerId") ?? 0);
        var requestId = request.Body.OptionalString("RequestId") ?? "";
        var helpRequest = poster?.Requests.Find(held => held.UniqueId == requestId);
        if (team is null || poster is null || helpRequest is null)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsNotAMember);
        }

        // A click sent again after its answer was lost is paid again with the same payload; the game books it once.
        if (helpRequest.Clickers.All(clicker => clicker.PlayerId != player.PlayerId))
        {
            var (limits, _) = Terms(helpRequest.Type);
            // These checks apply to a first click only. A helper already on the list skips them
            // and is answered even if the request has since closed or their own limit is used up.
            // The limit counts the helper's clicks, not the poster's.
            if (poster.PlayerId == player.PlayerId || !helpRequest.IsOpen(request.Now)
                || MemberState.CountSince(player, helpRequest.Type, Clicks, request.Now - Number(limits, "ClickerLimitFreq")) >= Number(limits, "ClickerLimitCount"))
            {
                throw new ServiceRefusal(SocialErrorCodes.TeamsBadPerms);
            }

            // The click is kept twice: in the team, where ClaimRequest looks for it, and on the
            // helper, where the rate limit counts it.
            helpRequest.Clickers.Add(new StoredClicker { PlayerId = player.PlayerId, ClickedOn = request.Now });
            TeamStore.Save(request.Connection, team);
            SocialPlayers.Save(request.Connection, MemberState.Record(player, helpRequest.Type, Clicks, request.Now));
            pushes.RequestChanged(request, team, poster.PlayerId, helpRequest);
        }

        var answer = ServiceAnswer.Succeeded();
        answer["NewRequest"] = TeamJson.Request(poster.PlayerId, helpRequest);
        answer["ClickPayload"] = helpRequest.ClickerPayload;
        answer["Signature"] = Signature(helpRequest.ClickerPayload, settings.RewardSecret, helpRequest.UniqueId, poster.PlayerId, player.PlayerId);
        return answer;
    }

    /// <summary>
    /// Pays the poster for one named helper. The booking is looked up before the request, because
    /// the request may be gone while the booking remains.
    /// </summary>
    JsonObject ClaimRequest(SocialRequest request)
    {
        var (_, team) = TeamActions.Member(request);
        var requestId = request.Body.OptionalString("RequestId") ?? "";
        var clickerId = request.Body.OptionalInt64("ClickingPlayer") ?? 0;

        // A claim sent again after its answer was lost answers as the first did, even once the request is gone.
        if (HelpClaims.Find(request.Connection, request.PlayerId, requestId, clickerId) is { } booked)
        {
            return ClaimAnswer(booked, requestId, request.PlayerId, clickerId);
        }

        // Searches the caller's own requests only, so nobody can claim on a request that a team
        // mate posted.
        var helpRequest = team.Member(request.PlayerId)!.Requests.Find(held => held.UniqueId == requestId);
        var clicker = helpRequest?.Clickers.Find(held => held.PlayerId == clickerId);
        if (helpRequest is null || clicker is null)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsNotAMember);
        }

        // Reached when the claim is marked but its booking is no longer found, as Book deletes
        // bookings older than the claim window.
        if (clicker.Claimed)
        {
            throw new ServiceRefusal(SocialErrorCodes.TeamsBadPerms);
        }

        // The mark and the booking are written in the request's one transaction, so a failure
        // between them leaves neither behind.
        clicker.Claimed = true;
        TeamStore.Save(request.Connection, team);
        HelpClaims.Book(request.Connection, request.PlayerId, requestId, clickerId, helpRequest.ReceiverPayload, request.Now);
        return ClaimAnswer(helpRequest.ReceiverPayload, requestId, request.PlayerId, clickerId);
    }

    /// <summary>
    /// Shared by first and repeated claims: the same payload, secret and ids give the same
    /// signature, so the signature itself need not be stored.
    /// </summary>
    JsonObject ClaimAnswer(string payload, string requestId, long posterId, long clickerId)
    {
        var answer = ServiceAnswer.Succeeded();
        answer["Payload"] = payload;
        answer["Signature"] = Signature(payload, settings.RewardSecret, requestId, posterId, clickerId);
        return answer;
    }

    (JsonObject Limits, JsonObject Terms) Terms(string type) =>
        settings.RequestLimits(type) is { } limits && settings.HelpRequest(type) is { } terms
            ? (limits, terms)
            : throw new ServiceRefusal(SocialErrorCodes.TeamsNotSupported);

    /// <summary>
    /// An absent setting counts as 0; one that is present but not an integer throws.
    /// </summary>
    static int Number(JsonObject settings, string name) => settings[name]?.GetValue<int>() ?? 0;

    /// <summary>
    /// The clone is needed because a JsonNode can have only one parent, and this one already
    /// belongs to the settings. Absent grants give {"Grants":[]}. The result is text, not a node,
    /// because the signature covers its exact characters.
    /// </summary>
    static string Payload(JsonObject terms, string grants) =>
        new JsonObject { ["Grants"] = terms[grants]?.DeepClone() ?? new JsonArray() }.ToJsonString();
}
