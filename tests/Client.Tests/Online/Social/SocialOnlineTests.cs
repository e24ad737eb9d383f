/*
 * Exercises the social layer from the sign-in of SocialPlayer to the chat socket, mostly against a
 * real backend in BackendHarness whose recorded request paths show what was sent. Two tests need
 * no backend and check the text of a command and the reading of an answer. The two chat tests stop
 * and restart the backend; they run inside GameThread.Run, so their continuations stay on one
 * thread, and they must call Tick on the chat clients themselves, since no game loop is there to
 * do it.
 */
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Client.Online.Social.Commands;
using Tovaline.Rules.Core;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Online.Social;

public sealed class SocialOnlineTests
{
    [Fact]
    public async Task Two_players_on_one_backend_see_their_own_profiles_and_a_rename_reaches_the_other()
    {
        await using var harness = await BackendHarness.Start();
        using var alice = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "alice"));
        using var bob = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "bob"));

        Assert.True(alice.Result.Successful);
        Assert.True(bob.Result.Successful);
        var aliceMe = alice.Social.Profiles.Me!;
        Assert.Equal(alice.Accounts.ActiveGameAccount!.GameAccountId, aliceMe.PlayerId);
        Assert.Equal(bob.Accounts.ActiveGameAccount!.GameAccountId, bob.Social.Profiles.Me!.PlayerId);
        Assert.NotEqual(aliceMe.PlayerId, bob.Social.Profiles.Me.PlayerId);
        Assert.Equal(20, aliceMe.Smarts);
        Assert.NotEmpty(alice.Social.Profiles.AvailableProfileImages());
        Assert.True(alice.TeamService!.Enabled);
        Assert.True(alice.TeamService.GetRequestConfiguration("CoinRequest")!.ReceiverLimitCount >= 1);

        // Ends at one: the accepted rename raises the event once and the refused one not at all.
        var updated = 0;
        alice.Social.Profiles.OnMyProfileUpdated += _ => updated++;
        // The spaces around the name are trimmed before it is kept, and the part after the colon
        // in Avatar:Baker is what the other player sees as the icon. The two-letter name that
        // follows is refused and leaves the first in place.
        var renamed = await alice.Social.UpdateScreenName("  Zoë Marigold ", "Avatar:Baker");
        var refused = await alice.Social.UpdateScreenName("Al", "");
        // The same id is asked for twice on purpose; a duplicate must not break the load, whose
        // result is looked up by player id.
        var seen = await bob.Social.Profiles.LoadPlayerProfiles([aliceMe.PlayerId, aliceMe.PlayerId]);

        Assert.True(renamed.Successful, "code " + renamed.ErrorCode);
        Assert.Equal(1, updated);
        Assert.Equal("Zoë Marigold", alice.Social.Profiles.Me!.ScreenNameWithoutSuffix);
        Assert.Equal(SocialErrorCodes.ScreennameTooShort, refused.ErrorCode);
        Assert.Equal("Zoë Marigold", alice.Social.Profiles.Me.ScreenNameWithoutSuffix);
        Assert.Equal("Zoë Marigold", seen[aliceMe.PlayerId].ScreenNameWithoutSuffix);
        Assert.Equal("Baker", seen[aliceMe.PlayerId].CannedAvatarIcon);
        Assert.True(bob.Social.Profiles.HasPlayerProfileCached(aliceMe.PlayerId));
        Assert.True(await alice.Social.Profiles.UpdatePlayerMeta("{\"ProgressionScore\":31}", 4, 31));
    }

    [Fact]
    public void A_body_is_plain_ascii_and_signed_over_the_text_that_is_sent()
    {
        var command = new UpdateScreenNameCommand { NewScreenName = "Zoë <3", DeviceLanguage = "English", AppId = 68 };

        var body = command.PostBody;

        Assert.All(body, c => Assert.InRange(c, ' ', '~'));
        Assert.Contains("\\u00EB", body, StringComparison.Ordinal);
        Assert.DoesNotContain("AvatarUrl", body, StringComparison.Ordinal);
        Assert.StartsWith("{\"DeviceId\":\"\",\"Platform\":\"\",\"AppId\":68,", body, StringComparison.Ordinal);
        // The social service's identity ends with the language, where the storage and promotion-code services take the device's model.
        Assert.Contains("\"AppVersion\":\"\",\"Language\":\"English\",", body, StringComparison.Ordinal);
        Assert.DoesNotContain("DeviceModel", body, StringComparison.Ordinal);
        // Reading PostBody again must give the same text, or the signature would not match the
        // body that is sent.
        Assert.Equal(SocialManager.HashBody(body), SocialManager.HashBody(command.PostBody));
        Assert.Matches("^[0-9A-F]{32}$", SocialManager.HashBody(body));
    }

    /// <summary>
    /// An init answer is judged by its player before its flag. No player gives
    /// FailedToRetrievePlayerProfile, even with Successful true. Text that is not a JSON object, or
    /// a player with a negative id, gives ResponseParseError. The last case has a valid player and
    /// counts as a success although its flag is false and its code is 7.
    /// </summary>
    public static TheoryData<string, int> Answers => new()
    {
        { "{}", SocialErrorCodes.FailedToRetrievePlayerProfile },
        { "not json", SocialErrorCodes.ResponseParseError },
        { "[1]", SocialErrorCodes.ResponseParseError },
        { "{\"Successful\":true,\"ErrorCode\":0}", SocialErrorCodes.FailedToRetrievePlayerProfile },
        { "{\"Successful\":true,\"ErrorCode\":0,\"CurrentPlayer\":{\"PlayerId\":-5,\"AppId\":68,\"ScreenName\":\"A#1\",\"AvatarUrl\":\"Avatar:Anon\"}}", SocialErrorCodes.ResponseParseError },
        { "{\"Successful\":false,\"ErrorCode\":7,\"CurrentPlayer\":{\"PlayerId\":5,\"AppId\":68,\"ScreenName\":\"A#1\",\"AvatarUrl\":\"Avatar:Anon\"}}", SocialErrorCodes.OK },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_init_answer_reads_as_the_protocol_says(string answer, int code)
    {
        var response = (InitSocialResponse)new InitSocialCommand().ParseResponse(answer)!;
        var plain = new UpdateClientMetaDataCommand().ParseResponse(answer)!;

        Assert.Equal(code == SocialErrorCodes.OK, response.Successful);
        // The code is compared for failures only, because the successful case carries code 7
        // rather than OK.
        if (code != SocialErrorCodes.OK)
        {
            Assert.Equal(code, response.ErrorCode);
        }

        // Other commands read only the flag and the code: an empty answer has no code, so it reads as 1000.
        Assert.Equal(answer == "{}" ? SocialErrorCodes.UnknownErrorCode : plain.ErrorCode, plain.ErrorCode);
    }

    [Fact]
    public async Task Offline_the_social_layer_sends_nothing_and_opens_no_socket()
    {
        // The backend runs although the player is offline, so that any request sent by mistake
        // would be recorded and fail the last assertion.
        await using var harness = await BackendHarness.Start();
        using var player = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "offline"), online: false);

        Assert.True(player.Result.Successful);
        Assert.Equal(PlayerProfile.OfflineScreenName, player.Social.Profiles.Me!.ScreenName);
        Assert.Null(player.Social.ProfileImageCache);
        Assert.Null(player.Social.SocialNetworks);
        Assert.False(player.ChatService!.Enabled);
        Assert.Null(player.ChatService.Client);
        Assert.False(await player.Social.Profiles.UpdatePlayerMeta("{}", 1, 1));
        Assert.DoesNotContain(harness.Requests.Paths, path => path.StartsWith("/Social", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_avatar_picture_is_downloaded_once_and_then_read_from_the_device()
    {
        await using var harness = await BackendHarness.Start();
        using var alice = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "alice"));
        // The backend serves this picture itself, so its recorded paths show how often it was
        // downloaded.
        var picture = harness.Backend.BaseUrl + "/Content/xpromo_splash.png";

        var first = await alice.Social.ProfileImageCache!.LoadProfileImage(picture);
        var second = await alice.Social.ProfileImageCache.LoadProfileImage(picture);
        var elsewhere = await alice.Social.ProfileImageCache.LoadProfileImage("file:///etc/passwd");

        Assert.NotNull(first);
        Assert.Equal((first.Width, first.Height), (second!.Width, second.Height));
        Assert.Single(harness.Requests.Paths, path => path == "/Content/xpromo_splash.png");
        // The entry has a second file beside the picture's data, with .meta added to the same
        // path.
        Assert.True(File.Exists(alice.Social.ProfileImageCache.DataPath(picture) + ".meta"));
        Assert.Null(elsewhere);
    }

    [Fact]
    public void The_chat_socket_connects_and_comes_back_after_the_backend_restarts()
    {
        // The chat tries again on the game's clock, which the test moves on quickly rather than waiting for it;
        // the socket itself connects in real time, and is given a patience far above what it needs.
        var clock = new SteppedClock { AdvanceOnWaitsUpTo = TimeSpan.FromSeconds(1) };
        // This is real time: Until measures it on the system clock, not on the stepped one.
        var patience = TimeSpan.FromSeconds(30);
        try
        {
            var connected = GameThread.Run(async () =>
            {
                await using var harness = await BackendHarness.Start();
                using var alice = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "alice"));
                // Only now: a sign-in starts from fresh static state, the clock included.
                Clock.Provider = clock;
                var chat = alice.ChatService!;
                var client = chat.Client!;
                Assert.True(chat.Enabled);
                Assert.True(await GameThread.Until(() => chat.IsConnected, patience), "The chat did not connect.");
                var pong = await client.Ping();
                Assert.NotNull(chat.LastLatencyReading);
                // Alice is the only player signed in, hence one.
                Assert.Equal(1, chat.LastCCUCount);

                // The client goes back to the address it already knows, so the backend has to
                // return on the same port.
                var port = new Uri(harness.Backend.BaseUrl).Port;
                await harness.Stop();
                Assert.True(await GameThread.Until(() => !chat.IsConnected, patience), "The chat did not notice the backend stop.");
                // Sending while the socket is down must not throw; it still returns the message's
                // id, whose 36 characters are checked below.
                var queued = chat.SendToRoom("nowhere", "while away");
                client.Tick();
                await harness.Restart(port: port);
                // The chat leaves ten seconds between its tries: each look moves the game's clock on a tenth.
                var back = await GameThread.Until(() => chat.IsConnected, patience, () =>
                {
                    // Until looks about every 10 real milliseconds, so the ten seconds between two
                    // tries pass in roughly 100 looks, or about one real second.
                    clock.Advance(TimeSpan.FromSeconds(0.1));
                    client.Tick();
                });
                Assert.Equal(36, queued.Length);
                Assert.Equal("Open", chat.SocketStatus);
                return back;
            });

            Assert.True(connected, "The chat did not connect again after the backend came back.");
        }
        finally
        {
            // The provider is static, so the system clock is put back for the tests that follow.
            Clock.Provider = TimeProvider.System;
        }
    }

    [Fact]
    public void A_burst_of_messages_with_the_backend_killed_in_the_middle_arrives_once_each_on_both_sides()
    {
        // Half of 87 is 43 in whole numbers, so the backend stops right after message 43, the 44th
        // sent. The other 43 are sent while it is down and must wait for its return.
        const int Burst = 87;
        var (mine, theirs, waiting) = GameThread.Run(async () =>
        {
            await using var harness = await BackendHarness.Start();
            using var alice = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "alice"));
            using var bob = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "bob"));
            var emblem = alice.TeamService!.EmblemOptions[0];
            // Zero is the answer for success. The team comes first because both players need its
            // room: one sends there and the other receives.
            Assert.Equal(0, await alice.TeamService.CreateTeam("Burst Gulls", 10, emblem, TeamJoinPolicy.TeamPolicyOpen, 0, 3));
            Assert.True(await bob.TeamService!.JoinTeam(alice.TeamService.MyTeam!.TeamId, 3, 10));
            // Both clients are ticked on each look, or neither would take in its rooms and
            // messages or reconnect.
            void Tick()
            {
                alice.ChatService!.Client!.Tick();
                bob.ChatService!.Client!.Tick();
            }

            ChatRoom? Room(SocialPlayer player) => player.ChatService!.GetFirstRoomByType(ChatRoomType.Team);
            Assert.True(await GameThread.Until(() => Room(alice) is not null && Room(bob) is not null, TimeSpan.FromSeconds(10), Tick));
            var port = new Uri(harness.Backend.BaseUrl).Port;
            var sent = new List<string>();
            for (var i = 0; i < Burst; i++)
            {
                // The returned id is what identifies the message later, when copies are counted by
                // UniqueId in both players' rooms.
                sent.Add(alice.ChatService!.SendToRoom(Room(alice)!.RoomId, $"burst {i}"));
                if (i == Burst / 2)
                {
                    await harness.Stop();
                }
            }

            await harness.Restart(port: port);
            // A player whose room is not there, as may happen around the restart, counts as having
            // no copies instead of failing.
            int Copies(SocialPlayer player, string id) => Room(player)?.LoadedMessages.Count(message => message.UniqueId == id) ?? 0;
            // Waits until each message has at least one copy on both sides. This alone would let
            // duplicates pass, which the largest counts returned below rule out.
            var arrived = await GameThread.Until(
                () => sent.All(id => Copies(alice, id) >= 1 && Copies(bob, id) >= 1), TimeSpan.FromSeconds(40), Tick);
            Assert.True(arrived, $"{sent.Count(id => Copies(alice, id) > 0)} of {Burst} back with the sender, {sent.Count(id => Copies(bob, id) > 0)} with the team mate");
            return (sent.Max(id => Copies(alice, id)), sent.Max(id => Copies(bob, id)), alice.ChatService!.Outbox.Pending.Count);
        });

        // With at least one copy of each already proven, a largest count of 1 means exactly one
        // each; the 0 shows that nothing is left waiting in the sender's outbox.
        Assert.Equal((1, 1, 0), (mine, theirs, waiting));
    }
}
