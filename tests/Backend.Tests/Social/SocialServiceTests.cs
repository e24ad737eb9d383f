/*
 * Checks the player side of the social endpoint: Init, request checking, renames, profile data,
 * push tokens and friend links. Each test starts its own backend and acts through one or more
 * SocialClient instances. What a command changed is mostly read back through a second player's
 * ResolveProfiles or the owner's next Init, so the checks cover stored state and not just the
 * command's own answer. Time-dependent rules are tested by moving the backend's test clock rather
 * than by waiting.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Tests.Social;

public sealed class SocialServiceTests
{
    [Fact]
    public async Task Init_answers_the_callers_own_player_and_every_block_the_game_reads()
    {
        await using var test = await TestBackend.Start();
        // Built with the constructor because SocialClient.Start sends an Init itself, and IsNew
        // would then already be false.
        var client = new SocialClient(test, await test.CreateAccount());

        var answer = await client.Init();

        Assert.True(answer.GetProperty("Successful").GetBoolean());
        Assert.True(answer.GetProperty("IsNew").GetBoolean());
        var me = answer.GetProperty("CurrentPlayer");
        Assert.Equal(client.PlayerId, me.GetProperty("PlayerId").GetInt64());
        Assert.Equal(TestBackend.AppId, me.GetProperty("AppId").GetInt64());
        // A new player gets a default name made of a fixed word, a hash sign and four digits.
        // Other tests use that prefix to tell that a name is unchanged.
        Assert.Matches(@"^Villager#\d{4}$", me.GetProperty("ScreenName").GetString());
        Assert.StartsWith("Avatar:", me.GetProperty("AvatarUrl").GetString());
        // The level comes from the request's Level field and the score from inside the ClientMeta
        // string.
        Assert.Equal(3, me.GetProperty("Level").GetInt32());
        Assert.Equal(12, me.GetProperty("ProgressionScore").GetInt32());
        // The expected time is read from the test clock, so the comparison is exact.
        Assert.Equal(test.Clock.Now.ToUnixTimeSeconds(), me.GetProperty("LastSeenTimestamp").GetInt64());
        Assert.NotEmpty(answer.GetProperty("AvatarOptions").EnumerateArray());
        Assert.NotEmpty(answer.GetProperty("TeamEmblemOptions").EnumerateArray());
        var coins = answer.GetProperty("TeamConfiguration").GetProperty("TeamRequestConfiguration").GetProperty("CoinRequest");
        Assert.True(coins.GetProperty("ReceiverLimitCount").GetInt32() >= 1);
        var chat = answer.GetProperty("Chat");
        Assert.True(chat.GetProperty("Enabled").GetBoolean());
        Assert.Matches("^ws://127.0.0.1:[0-9]+/Chat/$", chat.GetProperty("ChatUrl").GetString());
        Assert.Equal(JsonValueKind.Array, chat.GetProperty("Rooms").ValueKind);
        Assert.Equal(client.PlayerId, answer.GetProperty("EventInit").GetProperty("MyEventState").GetProperty("PlayerId").GetInt64());
        // Integers are written as integers: the game reads 12.0 as no number at all.
        Assert.DoesNotContain(".0,", answer.GetRawText());

        // The second Init finds the stored player: IsNew turns false and the generated name,
        // digits included, stays the same.
        var again = await client.Init();
        Assert.False(again.GetProperty("IsNew").GetBoolean());
        Assert.Equal(me.GetProperty("ScreenName").GetString(), again.GetProperty("CurrentPlayer").GetProperty("ScreenName").GetString());
    }

    /// <summary>
    /// Each row pairs a text for the failure message with the key that selects a case in the switch
    /// below.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "wrong signature", "sign" },
        { "foreign game token", "foreign" },
        { "body not JSON", "text" },
        { "body an array", "array" },
        { "name of the wrong kind", "kind" },
        { "unknown action", "action" },
        { "name holding a lone surrogate", "surrogate" },
    };

    /// <summary>
    /// Starts from a valid rename to Marigold and spoils one thing per case. SendRaw signs whatever
    /// text it is given, so in every case but the first the signature is right and the refusal must
    /// come from the content.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_request_it_cannot_trust_or_read_is_refused_and_changes_nothing(string why, string fault)
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        // A complete body for Alice, kept as an object so that some cases can change a field and
        // serialise it again.
        var rename = alice.Body(new JsonObject { ["NewScreenName"] = "Marigold" });
        var query = "Action=UpdateScreenName";
        string text = rename.ToJsonString();
        string? signature = null;
        switch (fault)
        {
            case "sign":
                // Signs the text with one extra space, giving a well-formed signature that belongs
                // to a different body.
                signature = SocialClient.Sign(text + " ");
                break;
            case "foreign":
                // Alice's user session token is now paired with Bob's game token; the mismatch
                // must not rename either of them.
                rename["GameSessionToken"] = bob.Account.GameToken;
                text = rename.ToJsonString();
                break;
            case "text":
                // The closing brace is left off, so parsing fails.
                text = "{\"NewScreenName\": \"Marigold\"";
                break;
            case "array":
                text = "[1,2]";
                break;
            case "kind":
                // Valid JSON, but the name is a number where a string is expected.
                rename["NewScreenName"] = 7;
                text = rename.ToJsonString();
                break;
            case "action":
                query = "Action=Team&TeamAction=Nothing";
                break;
            case "surrogate":
                // The edit is made in the JSON text, so the body carries the escape for half a
                // surrogate pair. It parses as JSON syntax but cannot become a valid string.
                text = text.Replace("Marigold", "Mari\\ud800gold", StringComparison.Ordinal);
                break;
        }

        var answer = await alice.SendRaw(query, text, signature);

        Assert.False(answer.GetProperty("Successful").GetBoolean(), why);
        Assert.True(answer.GetProperty("ErrorCode").GetInt32() is 1002 or 1004, why);
        // Bob asks for both players, since the foreign token case could have renamed either one.
        // Both must still carry their default names.
        var names = await bob.Send("Action=ResolveProfiles", new JsonObject { ["PlayerIds"] = new JsonArray(alice.PlayerId, bob.PlayerId) });
        var results = names.GetProperty("Results");
        Assert.StartsWith("Villager#", results.GetProperty(alice.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetProperty("ScreenName").GetString());
        Assert.StartsWith("Villager#", results.GetProperty(bob.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetProperty("ScreenName").GetString());
    }

    [Fact]
    public async Task A_rename_reaches_the_other_players_view_and_survives_a_restart()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        // The spaces around the name must be trimmed, as the pattern below allows none.
        var rename = new JsonObject { ["NewScreenName"] = "  Marigold  ", ["AvatarUrl"] = "Avatar:Baker" };

        var answer = await alice.Send("Action=UpdateScreenName", rename);
        // Sends the same rename again at once. It must succeed with an identical profile, so
        // repeating the current name neither draws new digits nor runs into the interval between
        // renames.
        var repeated = await alice.Send("Action=UpdateScreenName", rename);
        // From here on answers come from a backend that has been restarted, so the new name must
        // have been stored.
        await test.Restart();

        var me = answer.GetProperty("CurrentPlayer");
        Assert.Matches(@"^Marigold#\d{4}$", me.GetProperty("ScreenName").GetString());
        Assert.True(me.GetProperty("HasCustomScreenName").GetBoolean());
        Assert.Equal(me.GetRawText(), repeated.GetProperty("CurrentPlayer").GetRawText());
        var id = alice.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Asks for one real player and one id that no one has; the unknown id is simply left out
        // of the results.
        var seen = (await bob.Send("Action=ResolveProfiles", new JsonObject { ["PlayerIds"] = new JsonArray(alice.PlayerId, 424242) }))
            .GetProperty("Results");
        Assert.Equal(me.GetProperty("ScreenName").GetString(), seen.GetProperty(id).GetProperty("ScreenName").GetString());
        Assert.Equal("Avatar:Baker", seen.GetProperty(id).GetProperty("AvatarUrl").GetString());
        // Another player's view must not carry push tokens, not even as an empty list.
        Assert.False(seen.GetProperty(id).TryGetProperty("DeviceTokens", out _));
        Assert.False(seen.TryGetProperty("424242", out _));
    }

    /// <summary>
    /// Shortness is judged on what can be seen, after trimming: "   Al   " counts as two
    /// characters, and four zero-width spaces count as none, so both give 9001. A name with enough
    /// visible letters but a forbidden character inside, such as Marigold with a zero-width space,
    /// gives 9002, as do a blocked word and a hash sign. The 26 characters of "Marigold Lighthouse
    /// Keeper" give 9005, while 300 marks piled on one letter give 9002 and not the length code.
    /// </summary>
    public static TheoryData<string, int> BadNames => new()
    {
        { "Al", 9001 },
        { "   Al   ", 9001 },
        { "Marigold Lighthouse Keeper", 9005 },
        { "Stupid Gull", 9002 },
        { "Ann#1234", 9002 },
        { "Mari\u200Bgold", 9002 },
        { "\u202Edlogiram", 9002 },
        { "\u200B\u200B\u200B\u200B", 9001 },
        { "\u0301\u0301\u0301\u0301", 9001 },
        { "\u2800\u2800\u2800\u2800", 9001 },
        { "\u3164\u3164\u115F\u3164", 9001 },
        { "Mari\U000E0041gold", 9002 },
        { "\U000E0041\U000E0042\U000E0043\U000E0044", 9001 },
        { "Mari" + new string('\u0301', 300), 9002 },
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public async Task A_name_that_breaks_a_rule_is_refused_with_its_code(string name, int code)
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);

        var answer = await alice.Send("Action=UpdateScreenName", new JsonObject { ["NewScreenName"] = name });

        Assert.False(answer.GetProperty("Successful").GetBoolean());
        Assert.Equal(code, answer.GetProperty("ErrorCode").GetInt32());
    }

    [Fact]
    public async Task A_second_new_name_waits_for_its_interval_and_a_taken_name_is_refused()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);

        Assert.True((await alice.Send("Action=UpdateScreenName", new JsonObject { ["NewScreenName"] = "Marigold" })).GetProperty("Successful").GetBoolean());
        // Follows the first rename with no time passing on the test clock, so it is refused with
        // 9004.
        var soon = await alice.Send("Action=UpdateScreenName", new JsonObject { ["NewScreenName"] = "Primrose" });
        // Two minutes are enough for the same request to pass, which shows that the refused
        // attempt did not use up the name.
        test.Clock.Advance(TimeSpan.FromMinutes(2));
        var later = await alice.Send("Action=UpdateScreenName", new JsonObject { ["NewScreenName"] = "Primrose" });

        Assert.Equal(9004, soon.GetProperty("ErrorCode").GetInt32());
        Assert.True(later.GetProperty("Successful").GetBoolean());
    }

    [Fact]
    public async Task Meta_and_push_tokens_are_kept_and_a_token_shows_only_to_its_owner()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);

        // Sends the score both inside ClientMeta and as a field of its own, with the same value,
        // so the test does not say which of them counts.
        var meta = await alice.Send("Action=UpdateMeta", new JsonObject { ["ClientMeta"] = "{\"ProgressionScore\":40}", ["Level"] = 9, ["ProgressionScore"] = 40 });
        var register = await alice.Send("Action=Notifications", new JsonObject { ["Register"] = new JsonObject { ["Token"] = "push-token-1" } });
        // The meta text is valid JSON but an array, not an object, and is refused with 1002.
        var badMeta = await alice.Send("Action=UpdateMeta", new JsonObject { ["ClientMeta"] = "[1]", ["Level"] = 1 });
        // A negative level is refused with the same code.
        var belowZero = await alice.Send("Action=UpdateMeta", new JsonObject { ["Level"] = -5 });

        Assert.True(meta.GetProperty("Successful").GetBoolean());
        Assert.True(register.GetProperty("Successful").GetBoolean());
        Assert.Equal(1002, badMeta.GetProperty("ErrorCode").GetInt32());
        Assert.Equal(1002, belowZero.GetProperty("ErrorCode").GetInt32());
        var seen = (await bob.Send("Action=ResolveProfiles", new JsonObject { ["PlayerIds"] = new JsonArray(alice.PlayerId) }))
            .GetProperty("Results").EnumerateObject().Single().Value;
        // These values were read after the two refused updates, so neither the level of 1 nor the
        // -5 was stored.
        Assert.Equal(40, seen.GetProperty("ProgressionScore").GetInt32());
        Assert.Equal(9, seen.GetProperty("Level").GetInt32());
        var own = (await alice.Init()).GetProperty("CurrentPlayer");
        var token = Assert.Single(own.GetProperty("DeviceTokens").EnumerateArray());
        Assert.Equal("push-token-1", token.GetProperty("Token").GetString());
        // Registration sent only the token. The device id filed with it comes from the DeviceId
        // field that every body carries.
        Assert.Equal("device-1", token.GetProperty("IDFA").GetString());
    }

    [Fact]
    public async Task Linking_the_stand_in_network_makes_linked_players_friends()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);

        // The order matters: Alice links first and finds no one, then Bob links and finds Alice.
        var aliceLink = await Link(test, alice);
        var bobLink = await Link(test, bob);
        // This token was not issued by a sign-in, so the link must be refused although the request
        // is well formed and signed.
        var forged = await alice.Send("Action=SocialNetwork", new JsonObject
        {
            ["Facebook"] = new JsonObject { ["AuthToken"] = "made-up", ["FacebookUserId"] = 100_000_000_001, ["Confirm"] = true, ["IsSimulator"] = false },
        });

        Assert.Empty(aliceLink.GetProperty("NewFriends").EnumerateArray());
        Assert.Equal(alice.PlayerId, Assert.Single(bobLink.GetProperty("NewFriends").EnumerateArray()).GetProperty("PlayerId").GetInt64());
        Assert.True(bobLink.GetProperty("NewProfile").TryGetProperty("SocialNetworkSettings", out _));
        Assert.False(forged.GetProperty("Successful").GetBoolean());
        // Alice's own link answer named no friends, yet her next Init lists Bob: his later link
        // made the friendship hold for both.
        Assert.Equal(bob.PlayerId, Assert.Single((await alice.Init()).GetProperty("Friends").EnumerateArray()).GetProperty("PlayerId").GetInt64());
    }

    /// <summary>
    /// Takes two steps: a sign-in command issues a token and user id for the player's session, then
    /// a signed social command hands both back. The id arrives as a string and is parsed because
    /// the link request carries it as a number.
    /// </summary>
    static async Task<JsonElement> Link(TestBackend test, SocialClient client)
    {
        var signIn = await test.Command("SocialNetwork", "SignIn", new Dictionary<string, string>
        {
            ["UserSessionToken"] = client.Account.Token,
            ["GameSessionToken"] = client.Account.GameToken,
        });
        return await client.Send("Action=SocialNetwork", new JsonObject
        {
            ["Facebook"] = new JsonObject
            {
                ["AuthToken"] = signIn.GetProperty("Token").GetString(),
                ["FacebookUserId"] = long.Parse(signIn.GetProperty("UserId").GetString()!, System.Globalization.CultureInfo.InvariantCulture),
                ["Confirm"] = true,
                ["IsSimulator"] = false,
            },
        });
    }
}
