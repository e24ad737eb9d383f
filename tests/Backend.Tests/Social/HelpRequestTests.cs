/*
 * Checks how team members ask each other for help and how that help is paid. The path is the same
 * throughout: one member creates a request, a teammate clicks it, and the poster then claims that
 * click. Click and claim answers carry a payload with a signature, which Signature recomputes here
 * for comparison. Team sets up the two members, and the requests left open are read from the team
 * roster. A click or claim sent again must give the first answer again, so that a lost reply costs
 * nobody a reward.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Tests.Social;

public sealed class HelpRequestTests
{
    /// <summary>The secret the game's build settings hold for checking help rewards.</summary>
    const string RewardSecret = "6e1b9c2a-47d3-4f80-b5a2-93c7d0e18f45";

    /// <summary>
    /// Joins payload, secret, request id, poster and clicker with dashes, in that order, and takes
    /// the MD5 as upper-case hex. The payload must be the exact text received, as parsing and
    /// writing it again could change the bytes. Numbers are written with the invariant culture so
    /// the result does not depend on the machine's settings.
    /// </summary>
    static string Signature(string payload, string requestId, long poster, long clicker) =>
        Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(string.Join(
            "-", payload, RewardSecret, requestId, poster.ToString(CultureInfo.InvariantCulture), clicker.ToString(CultureInfo.InvariantCulture)))));

    /// <summary>
    /// Alice creates the team and bob joins it. Which of them is the creator matters to callers:
    /// alice is the one who puts bob out in a later test.
    /// </summary>
    static async Task<(SocialClient Alice, SocialClient Bob)> Team(TestBackend test)
    {
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var created = await alice.Team("Create", new JsonObject { ["TeamName"] = "Bees", ["Emblem"] = "Beehive" });
        var teamId = created.GetProperty("NewTeam").GetProperty("TeamId").GetInt64();
        Assert.True((await bob.Team("Join", new JsonObject { ["TeamId"] = teamId })).GetProperty("Successful").GetBoolean());
        return (alice, bob);
    }

    static JsonObject Ask() => new() { ["RequestType"] = "CoinRequest", ["GameSpecificData"] = "" };

    /// <summary>
    /// Takes one request through its whole life, sending the click and the claim twice each.
    /// Answers are gathered first and checked afterwards, so the calls at the top must keep their
    /// order.
    /// </summary>
    [Fact]
    public async Task A_request_is_helped_with_paid_by_a_signed_payload_claimed_once_and_pushed_to_the_team()
    {
        await using var test = await TestBackend.Start();
        var (alice, bob) = await Team(test);
        // Opened before the request is made, so the pushed messages are not missed. No JoinRoom is
        // sent: team messages reach the socket of a member without it.
        using var aliceSocket = await ChatFrames.Open(test, alice.Account.GameToken);

        var asked = await alice.Team("CreateRequest", Ask());
        var request = asked.GetProperty("NewRequest");
        var id = request.GetProperty("UniqueId").GetString()!;
        var (_, posted) = await ChatFrames.Next(aliceSocket, "NewMessage", message => message.GetProperty("Subject").GetString() == "TeamRequest");
        var click = new JsonObject { ["RequestType"] = "CoinRequest", ["GameSpecificData"] = "", ["RequestId"] = id, ["OwningPlayerId"] = alice.PlayerId };
        var selfHelp = await alice.Team("ClickRequest", click);
        var helped = await bob.Team("ClickRequest", click);
        // The filter on the sender picks the message caused by bob's click, not one sent for
        // alice's own request.
        var (_, clicked) = await ChatFrames.Next(aliceSocket, "NewMessage", message =>
            message.GetProperty("Subject").GetString() == "TeamRequest" && message.GetProperty("SentBy").GetInt64() == bob.PlayerId);
        var helpedAgain = await bob.Team("ClickRequest", click);
        var claim = new JsonObject { ["ClickingPlayer"] = bob.PlayerId, ["GameSpecificData"] = "", ["RequestId"] = id };
        var claimed = await alice.Team("ClaimRequest", claim);
        var claimedAgain = await alice.Team("ClaimRequest", claim);
        // A second request right after the first is refused with 15012, even though the first has
        // been helped with and claimed.
        var tooSoon = await alice.Team("CreateRequest", Ask());

        Assert.Equal("CoinRequest", request.GetProperty("Type").GetString());
        Assert.True(request.GetProperty("ClickerMax").GetInt32() >= 1);
        Assert.Empty(request.GetProperty("Clickers").EnumerateArray());
        // GameMetaData holds the request as JSON text inside the JSON message, so it is parsed a
        // second time.
        Assert.Equal(id, JsonDocument.Parse(posted.GetProperty("GameMetaData").GetString()!).RootElement.GetProperty("UniqueId").GetString());
        Assert.Equal(15012, selfHelp.GetProperty("ErrorCode").GetInt32());
        var payload = helped.GetProperty("ClickPayload").GetString()!;
        var grant = JsonDocument.Parse(payload).RootElement.GetProperty("Grants")[0];
        Assert.Equal("e_resource_coins", grant.GetProperty("grantSubjectId").GetString());
        Assert.Equal("ResourceGrant", grant.GetProperty("grantType").GetString());
        // The poster comes before the clicker in the signature, also for the payload that goes to
        // the clicker.
        Assert.Equal(Signature(payload, id, alice.PlayerId, bob.PlayerId), helped.GetProperty("Signature").GetString());
        Assert.Equal(bob.PlayerId, Assert.Single(helped.GetProperty("NewRequest").GetProperty("Clickers").EnumerateArray()).GetProperty("PlayerId").GetInt64());
        Assert.Single(JsonDocument.Parse(clicked.GetProperty("GameMetaData").GetString()!).RootElement.GetProperty("Clickers").EnumerateArray());
        // A click sent again answers the same payload and adds no second helper.
        Assert.Equal(helped.GetProperty("Signature").GetString(), helpedAgain.GetProperty("Signature").GetString());
        Assert.Single(helpedAgain.GetProperty("NewRequest").GetProperty("Clickers").EnumerateArray());
        var receiverPayload = claimed.GetProperty("Payload").GetString()!;
        // The poster has a payload of their own, signed over the same request id and the same two
        // players.
        Assert.Equal(Signature(receiverPayload, id, alice.PlayerId, bob.PlayerId), claimed.GetProperty("Signature").GetString());
        // A claim sent again after its answer was lost answers as the first did, so the game can book it.
        Assert.True(claimedAgain.GetProperty("Successful").GetBoolean(), claimedAgain.GetRawText());
        Assert.Equal((receiverPayload, claimed.GetProperty("Signature").GetString()), (claimedAgain.GetProperty("Payload").GetString(), claimedAgain.GetProperty("Signature").GetString()));
        Assert.Equal(15012, tooSoon.GetProperty("ErrorCode").GetInt32());
        var registered = await alice.Team("Register");
        // One entry only: the request refused as too soon is not recorded as sent.
        Assert.Single(registered.GetProperty("TeamMemberState").GetProperty("RequestState").GetProperty("Types").GetProperty("CoinRequest").GetProperty("RecentSends").EnumerateArray());
    }

    /// <summary>
    /// Leaving the team must not cost a player their open request. Here bob is the poster and alice
    /// the helper, since alice can put bob out.
    /// </summary>
    [Fact]
    public async Task A_member_put_out_and_back_finds_their_request_and_its_help_still_to_collect()
    {
        await using var test = await TestBackend.Start();
        var (alice, bob) = await Team(test);
        var id = (await bob.Team("CreateRequest", Ask())).GetProperty("NewRequest").GetProperty("UniqueId").GetString()!;
        var click = new JsonObject { ["RequestType"] = "CoinRequest", ["GameSpecificData"] = "", ["RequestId"] = id, ["OwningPlayerId"] = bob.PlayerId };
        Assert.True((await alice.Team("ClickRequest", click)).GetProperty("Successful").GetBoolean());
        Assert.True((await alice.Team("KickPlayer", new JsonObject { ["PlayerId"] = bob.PlayerId })).GetProperty("Successful").GetBoolean());
        // The Team helper does not return the team's id, so it is read from alice's registration.
        var teamId = (await alice.Team("Register")).GetProperty("NewTeam").GetProperty("TeamId").GetInt64();

        var back = await bob.Team("Join", new JsonObject { ["TeamId"] = teamId });
        var roster = back.GetProperty("NewTeam").GetProperty("Roster").EnumerateArray();
        // The request hangs on its poster's roster entry, and it must come back with the same id
        // and with alice's click still on it.
        var request = Assert.Single(roster.Single(member => member.GetProperty("PlayerId").GetInt64() == bob.PlayerId).GetProperty("OutstandingRequests").EnumerateArray());
        Assert.Equal(id, request.GetProperty("UniqueId").GetString());
        Assert.Equal(alice.PlayerId, Assert.Single(request.GetProperty("Clickers").EnumerateArray()).GetProperty("PlayerId").GetInt64());
        var claim = new JsonObject { ["ClickingPlayer"] = alice.PlayerId, ["GameSpecificData"] = "", ["RequestId"] = id };
        var claimed = await bob.Team("ClaimRequest", claim);
        Assert.True(claimed.GetProperty("Successful").GetBoolean(), claimed.GetRawText());
    }

    /// <summary>
    /// Expiry alone does not remove a request whose help is unclaimed, as the poster would lose the
    /// reward. The claim removes it from the roster, yet the claim's answer has to remain available
    /// for a repeat.
    /// </summary>
    [Fact]
    public async Task An_expired_request_stays_while_a_help_waits_to_be_claimed_and_goes_after_the_claim_whose_repeat_still_answers()
    {
        await using var test = await TestBackend.Start();
        var (alice, bob) = await Team(test);
        var id = (await alice.Team("CreateRequest", Ask())).GetProperty("NewRequest").GetProperty("UniqueId").GetString()!;
        var click = new JsonObject { ["RequestType"] = "CoinRequest", ["RequestId"] = id, ["OwningPlayerId"] = alice.PlayerId };
        await bob.Team("ClickRequest", click);

        test.Clock.Advance(TimeSpan.FromDays(2));
        // Clicks an id that does not exist, after the real request has expired. It must fail and
        // must leave the real one in place, which the Refresh after it shows.
        var late = await bob.Team("ClickRequest", new JsonObject { ["RequestType"] = "CoinRequest", ["RequestId"] = "none", ["OwningPlayerId"] = alice.PlayerId });
        var kept = await alice.Team("Refresh");
        var claim = new JsonObject { ["ClickingPlayer"] = bob.PlayerId, ["RequestId"] = id };
        var claimed = await alice.Team("ClaimRequest", claim);
        var afterClaim = await alice.Team("Refresh");
        // The request is gone from the roster by now, so this answer cannot depend on finding it
        // there.
        var repeated = await alice.Team("ClaimRequest", claim);
        // Bob sends the very same claim but is not the poster, so he gets 15004 and not the
        // remembered answer.
        var forOther = await bob.Team("ClaimRequest", claim);

        Assert.False(late.GetProperty("Successful").GetBoolean());
        Assert.Single(Requests(kept, alice.PlayerId));
        Assert.Empty(Requests(afterClaim, alice.PlayerId));
        Assert.Equal(claimed.GetProperty("Signature").GetString(), repeated.GetProperty("Signature").GetString());
        Assert.Equal(15004, forOther.GetProperty("ErrorCode").GetInt32());
    }

    /// <summary>
    /// Returns the open requests of one member from an answer that contains the team. Single throws
    /// if the poster is not on the roster exactly once, so an empty result means no requests and
    /// not a missing member.
    /// </summary>
    static IEnumerable<JsonElement> Requests(JsonElement answer, long poster) =>
        answer.GetProperty("NewTeam").GetProperty("Roster").EnumerateArray()
            .Single(member => member.GetProperty("PlayerId").GetInt64() == poster).GetProperty("OutstandingRequests").EnumerateArray();
}
