/*
 * Drives the identity commands over HTTP against a backend that each test starts for itself, and
 * checks the answers, often together with row counts in the database. Most tests begin with
 * CreateAccount, whose result carries the device key and the tokens that later commands send back.
 * Refusals go through AssertRefused, which wants Successful to be false and one exact error code,
 * while the malformed cases use Post because the HTTP status matters there too. Expiry is reached
 * by advancing test.Clock instead of waiting.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Tovaline.Backend.Tests.Identity;

public sealed class IdentityTests
{
    [Fact]
    public async Task A_first_start_makes_an_account_that_echoes_its_device_credential()
    {
        await using var test = await TestBackend.Start();
        var key = Guid.NewGuid().ToString();

        var account = await test.CreateAccount(key);

        Assert.True(account.Id > 0);
        Assert.True(account.GameAccountId > 0);
        Assert.NotEmpty(account.Token);
        Assert.NotEmpty(account.GameToken);
        var expires = DateTimeOffset.FromUnixTimeSeconds(account.Json.GetProperty("sessionTokenExpires").GetInt64());
        // The expiry is in Unix seconds and is measured against the test's clock. The bound is
        // exclusive: a token lasting exactly 156 hours would fail.
        Assert.True(expires > test.Clock.Now.AddHours(156));
        var credential = Assert.Single(account.Json.GetProperty("credentials").EnumerateArray());
        Assert.Equal(1, credential.GetProperty("credentialType").GetInt32());
        Assert.Equal(key, credential.GetProperty("credentialKey").GetString());
        // The member must be missing altogether; TryGetProperty would also return true for one
        // that is present with a null value.
        Assert.False(credential.TryGetProperty("credentialValue", out _));
    }

    [Fact]
    public async Task Repeated_posts_answer_the_same_account_and_change_nothing_more()
    {
        await using var test = await TestBackend.Start();
        var key = Guid.NewGuid().ToString();

        // The four posts are started together with one key, so they may overlap in the backend.
        // Their answers must collapse to a single pair of ids; two racing posts that each made an
        // account would leave two pairs and fail Assert.Single.
        var racing = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => test.CreateAccount(key)));
        var first = Assert.Single(racing.DistinctBy(a => (a.Id, a.GameAccountId)));
        var again = await test.CreateAccount(key);
        var games = new List<long>();
        for (var i = 0; i < 2; i++)
        {
            var answer = await test.Command("Identity", "CreateGameAccount", new { sessionToken = first.Token, appId = 99 });
            // Single throws when app 99 is listed twice, so a second request that added another
            // game account would already fail here.
            games.Add(answer.GetProperty("Account").GetProperty("gameAccounts").EnumerateArray()
                .Single(g => g.GetProperty("AppId").GetInt64() == 99).GetProperty("GameAccountId").GetInt64());
        }

        Assert.Equal((first.Id, first.GameAccountId), (again.Id, again.GameAccountId));
        Assert.Equal(games[0], games[1]);
        Assert.Equal(1, test.Count("accounts"));
        // One game account came with the account itself and one was made for app 99; the repeated
        // requests must add no third.
        Assert.Equal(2, test.Count("game_accounts"));
    }

    [Fact]
    public async Task Refresh_keeps_the_tokens_past_156_hours_and_refuses_unknown_or_expired_ones()
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();

        // One hour past the 156 that the test's name promises, and still within the token's life.
        test.Clock.Advance(TimeSpan.FromHours(157));
        var refreshed = await test.Command("Identity", "RefreshAccount", new { sessionToken = account.Token, appId = 68, experimentState = "{}" });
        Assert.True(refreshed.GetProperty("Successful").GetBoolean());
        Assert.Equal("", refreshed.GetProperty("overrides").GetString());
        // Json is cleared on both sides because it holds the whole answer, which differs between
        // the two commands. What is left, ids and tokens included, must be equal, so a refresh may
        // not issue new tokens.
        Assert.Equal(account with { Json = default }, Account.From(refreshed, account.DeviceKey) with { Json = default });

        // An unknown token and a missing one get the same code, 1004.
        await AssertRefused(test, "RefreshAccount", new { sessionToken = "not-a-token", appId = 68 }, 1004);
        await AssertRefused(test, "RefreshAccount", new { appId = 68 }, 1004);
        // These 31 days start at the refresh, 157 hours in, so the token is now 37 days and 13
        // hours old. A known but expired token answers 1005, which sets it apart from an unknown
        // one.
        test.Clock.Advance(TimeSpan.FromDays(31));
        await AssertRefused(test, "RefreshAccount", new { sessionToken = account.Token, appId = 68 }, 1005);
    }

    [Fact]
    public async Task A_wiped_backend_heals_with_the_same_player_when_the_device_logs_in()
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();

        await test.Restart(wipe: true);
        // Shows that the wipe took effect: the token that was valid before is now unknown.
        await AssertRefused(test, "RefreshAccount", new { sessionToken = account.Token, appId = 68 }, 1004);
        // Login takes credentials as a single object, whereas CreateAccount takes an array of
        // them.
        var login = await test.Command("Identity", "Login", new
        {
            deviceId = "device-1",
            platform = "Android",
            deviceModel = "desktop",
            credentials = new { credentialType = 1, credentialKey = account.DeviceKey },
            appId = 68,
        });
        var healed = Account.From(login, account.DeviceKey);

        // The wiped backend has forgotten the account, so these ids have to be reproduced, not
        // looked up. Tokens are not compared, as the login may hand out new ones; the refresh
        // below proves that the one it gave works.
        Assert.Equal((account.Id, account.GameAccountId), (healed.Id, healed.GameAccountId));
        var refreshed = await test.Command("Identity", "RefreshAccount", new { sessionToken = healed.Token, appId = 68 });
        Assert.True(refreshed.GetProperty("Successful").GetBoolean());
    }

    [Fact]
    public async Task An_email_login_needs_its_password_which_is_kept_only_hashed()
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();
        const string Password = "correct horse battery staple";

        // The address is attached in mixed case and must come back in lower case, which is also
        // the form that the login below uses.
        var attached = await test.Command("Identity", "AttachCredentials", new
        {
            appId = 68,
            sessionToken = account.Token,
            credentials = new { credentialType = 2, credentialKey = "Ada@Example.org", credentialValue = Password },
        });
        Assert.True(attached.GetProperty("Successful").GetBoolean());
        Assert.Contains(attached.GetProperty("Account").GetProperty("credentials").EnumerateArray(),
            c => c.GetProperty("credentialKey").GetString() == "ada@example.org");

        var login = await test.Command("Identity", "Login", EmailLogin("ada@example.org", Password));
        Assert.Equal(account.Id, Account.From(login, account.DeviceKey).Id);
        // Each failure has its own code: 1112 for a wrong password, 1108 for an address that no
        // account has, 1105 for text that is no address.
        await AssertRefused(test, "Login", EmailLogin("ada@example.org", "wrong"), 1112);
        await AssertRefused(test, "Login", EmailLogin("bob@example.org", Password), 1108);
        await AssertRefused(test, "Login", EmailLogin("not an address", Password), 1105);

        var other = await test.CreateAccount();
        // An address belongs to one account at a time, so attaching it to a second one is refused
        // with 1100.
        await AssertRefused(test, "AttachCredentials", new
        {
            sessionToken = other.Token,
            credentials = new { credentialType = 2, credentialKey = "ada@example.org", credentialValue = "x" },
        }, 1100);

        // The backend is stopped before its files are read, so that the search sees what it leaves
        // on disk.
        await test.Backend.DisposeAsync();
        foreach (var file in Directory.EnumerateFiles(test.Folder()))
        {
            // The files are searched as raw bytes read as UTF-8. Bytes that are not valid text
            // turn into replacement characters, but a plain ASCII password would still be found
            // among them.
            Assert.DoesNotContain(Password, Encoding.UTF8.GetString(File.ReadAllBytes(file)));
        }

        // Starts the backend again, so that the disposal at the end of the test finds one running.
        await test.Restart();
    }

    [Fact]
    public async Task A_password_reset_hands_out_no_token_and_a_ticket_changes_the_password_once()
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();
        await test.Command("Identity", "AttachCredentials", new
        {
            sessionToken = account.Token,
            credentials = new { credentialType = 2, credentialKey = "ada@example.org", credentialValue = "old" },
        });

        var reset = await test.Command("Identity", "ResetPassword", new { appId = 68, email = "ada@example.org", deepLink = true });
        Assert.True(reset.GetProperty("Successful").GetBoolean());
        Assert.NotEmpty(reset.GetProperty("Hash").GetString()!);
        // The member is present but empty, so whoever asks for a reset learns the hash and not the
        // token needed with it.
        Assert.Equal("", reset.GetProperty("Token").GetString());

        // The token would travel by mail; the test takes a ticket of its own.
        string hash, token;
        // The ticket is written straight into the backend's database, valid for one hour by the
        // test's clock. The block closes the connection before the commands below use the same
        // data.
        using (var connection = BackendFiles.Open(test))
        {
            (hash, token) = Backend.Identity.PasswordResets.Open(connection, account.Id, test.Clock.Now.AddHours(1));
        }

        var change = new { token, hash, password = "new", appId = 68 };
        // Sending the same change twice must succeed both times, so that a client can repeat a
        // post whose answer was lost.
        for (var i = 0; i < 2; i++)
        {
            Assert.True((await test.Command("Identity", "ChangePasswordWithToken", change)).GetProperty("Successful").GetBoolean());
        }

        // The used ticket with a different password is refused, and so is a wrong token with the
        // right hash, both with 1113. The login that follows shows that neither attempt replaced
        // the password "new".
        await AssertRefused(test, "ChangePasswordWithToken", change with { password = "newer" }, 1113);
        await AssertRefused(test, "ChangePasswordWithToken", change with { token = "guess" }, 1113);
        Assert.True((await test.Command("Identity", "Login", EmailLogin("ada@example.org", "new"))).GetProperty("Successful").GetBoolean());
    }

    [Theory]
    [InlineData("FacebookConnect")]
    [InlineData("GoogleConnect")]
    [InlineData("AppleConnect")]
    public async Task Platform_sign_ins_that_nothing_here_can_vouch_for_are_refused(string action)
    {
        await using var test = await TestBackend.Start();
        // The token's text is arbitrary: the sign-in must fail and leave no account behind.
        var answer = await test.Command("Identity", action, new { AuthToken = "anything", AppId = 68 });
        Assert.False(answer.GetProperty("Successful").GetBoolean());
        Assert.Equal(0, test.Count("accounts"));
    }

    /// <summary>
    /// The 400 rows cover text that is not JSON, a wrong outer shape, credentials as an object
    /// where CreateAccount wants an array, wrongly typed or empty members, and an app id that is a
    /// string, zero, negative or missing. The 70,000-character key also lacks an app id, yet
    /// expects 413, so size has to be judged before content. The last row is valid JSON sent to an
    /// unknown action.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> Malformed => new()
    {
        { "CreateAccount", "not json", HttpStatusCode.BadRequest },
        { "CreateAccount", "[]", HttpStatusCode.BadRequest },
        { "CreateAccount", """{"credentials": {"credentialType": 1, "credentialKey": "k"}}""", HttpStatusCode.BadRequest },
        { "CreateAccount", """{"credentials": [{"credentialType": "1", "credentialKey": "k"}]}""", HttpStatusCode.BadRequest },
        { "CreateAccount", """{"credentials": [{"credentialType": 1, "credentialKey": ""}]}""", HttpStatusCode.BadRequest },
        { "CreateAccount", """{"credentials": [{"credentialType": 1, "credentialKey": "k"}], "appId": "68"}""", HttpStatusCode.BadRequest },
        { "CreateAccount", """{"credentials": [{"credentialType": 1, "credentialKey": "k"}], "appId": 0}""", HttpStatusCode.BadRequest },
        { "CreateAccount", """{"credentials": [{"credentialType": 1, "credentialKey": "k"}], "appId": -68}""", HttpStatusCode.BadRequest },
        { "CreateAccount", """{"credentials": [{"credentialType": 1, "credentialKey": "k"}]}""", HttpStatusCode.BadRequest },
        { "Login", """{"credentials": [], "appId": 68}""", HttpStatusCode.BadRequest },
        { "CreateAccount", $$"""{"credentials": [{"credentialType": 1, "credentialKey": "{{new string('k', 70_000)}}"}]}""", HttpStatusCode.RequestEntityTooLarge },
        { "DeleteEverything", "{}", HttpStatusCode.NotFound },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task Malformed_or_oversized_requests_get_a_4xx_that_names_its_code_and_change_nothing(string action, string body, HttpStatusCode expected)
    {
        await using var test = await TestBackend.Start();

        var (status, answer) = await test.Post("Identity", action, new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(expected, status);
        // The error code is 1002 for all rows, whichever status they get, so even the 404 and 413
        // answers must have a JSON body.
        Assert.Equal((false, 1002), (answer.GetProperty("Successful").GetBoolean(), answer.GetProperty("ErrorCode").GetInt32()));
        Assert.Equal(0, test.Count("accounts"));
    }

    /// <summary>
    /// The device fields are fixed, so that only the address and password decide how a login ends.
    /// </summary>
    static object EmailLogin(string email, string password) => new
    {
        deviceId = "device-1",
        platform = "Android",
        deviceModel = "desktop",
        credentials = new { credentialType = 2, credentialKey = email, credentialValue = password },
        appId = 68,
    };

    static async Task AssertRefused(TestBackend test, string action, object body, int code)
    {
        var answer = await test.Command("Identity", action, body);
        // Comparing the kind makes a null or a string fail as an assertion, where GetBoolean would
        // throw.
        Assert.Equal(JsonValueKind.False, answer.GetProperty("Successful").ValueKind);
        Assert.Equal(code, answer.GetProperty("ErrorCode").GetInt32());
    }
}
