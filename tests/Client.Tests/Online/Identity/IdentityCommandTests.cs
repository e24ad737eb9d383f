/*
 * Covers the identity commands from request body to parsed outcome, UserAccountManager's choice
 * between refreshing, logging in and creating an account, and the driver that keeps the identity
 * on disk. A ScriptedService stands in for the backend, so answers can be malformed or
 * contradictory. Tests that touch the disk work in a temporary folder of their own and delete it
 * at the end. Where a signed-in player is needed, SeedIdentity stores one after Init and before
 * Identify.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tovaline.Client.Online.Identity;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Online.Identity;

/// <summary>The identity commands' bodies and answer reading, and identification on answers a real backend never gives.</summary>
public sealed class IdentityCommandTests
{
    /// <summary>
    /// Account 7 with game account 70 for application 68 and one device credential. Read as Unix
    /// seconds, 4102444800 is the start of 2100, so the token counts as unexpired and Identify
    /// tries a refresh first.
    /// </summary>
    const string AccountJson =
        """{"AccountId":7,"sessionToken":"u-token","sessionTokenExpires":4102444800,"gameAccounts":[{"GameAccountId":70,"sessionToken":"g-token","AppId":68}],"credentials":[{"credentialId":1,"credentialKey":"device-key","verified":true,"credentialType":1}]}""";

    /// <summary>
    /// Text that is no JSON object gives 1003, and a missing ErrorCode gives 1000 even when
    /// Successful is true. The string "true" is not taken as a boolean, so Successful reads false.
    /// An Account of the wrong type is dropped without failing the login, while a refusal with 1109
    /// still hands over the account it carries.
    /// </summary>
    [Theory]
    [InlineData("[]", false, 1003, false)]
    [InlineData("null", false, 1003, false)]
    [InlineData("", false, 1003, false)]
    [InlineData("{not json", false, 1003, false)]
    [InlineData("""{"Successful":true}""", true, 1000, false)]
    [InlineData("""{"Successful":"true","ErrorCode":0}""", false, 0, false)]
    [InlineData("""{"Successful":true,"ErrorCode":0,"Account":"x"}""", true, 0, false)]
    [InlineData("""{"Successful":false,"ErrorCode":1109,"Account":""" + AccountJson + "}", false, 1109, true)]
    public async Task A_login_answer_reads_leniently(string answer, bool successful, int errorCode, bool hasAccount)
    {
        using var service = new ScriptedService(_ => answer);
        var outcome = await new UserAccountManager("unused").PostCommand(new LoginToAccountCommand(68, "device-key"));

        Assert.Equal((successful, errorCode), (outcome.Successful, outcome.ErrorCode));
        var response = outcome.Response as LoginUserAccountResult;
        Assert.Equal(hasAccount, response?.UpdatedUserAccount is not null);
        // When there is no response or no game account, the null-conditional chain compares null
        // with 70 and gives false, which matches hasAccount.
        Assert.Equal(hasAccount, response?.NewGameAccount?.GameAccountId == 70);
    }

    [Fact]
    public async Task An_account_that_is_no_object_makes_a_creation_answer_unreadable_and_a_failed_request_is_1001()
    {
        // The same answer passes as a login in the test above, but a creation is useless without
        // its account, so here it becomes 1003 with no response.
        using var service = new ScriptedService(_ => """{"Successful":true,"ErrorCode":0,"Account":"x"}""");
        var manager = new UserAccountManager("unused");
        var created = await manager.PostCommand(new CreateGameAccountCommand(68, "t", "1.0.0", "{}"));
        Assert.Equal((false, 1003, null), (created.Successful, created.ErrorCode, created.Response));
        Assert.Contains(service.Log.Lines, l => l.Message.StartsWith("Failed to parse response ", StringComparison.Ordinal));

        using var down = new ScriptedService((_, _) => (HttpStatusCode.InternalServerError, "token secret"));
        var failed = await new UserAccountManager("unused").PostCommand(new RefreshAccountCommand(68, "t", "{}"));
        Assert.Equal((false, 1001), (failed.Successful, failed.ErrorCode));
        // One PostCommand makes four attempts before it reports 1001.
        Assert.Equal(4, down.Sent.Count);
        // The failed answer's body contains "secret", so this shows that bodies of failed requests
        // stay out of the log.
        Assert.DoesNotContain(down.Log.Lines, l => l.Message.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void Bodies_carry_the_keys_the_service_reads()
    {
        using var service = new ScriptedService(_ => "{}");
        var anonymous = new CreateUserAccountCommand(68, "{}", "1.0.0", null, null);
        var first = Body(anonymous.PostBody);
        // The list is exact and ordered, so it also shows that confirmEmailTemplateId is left out
        // when no email is given.
        Assert.Equal(["deviceId", "platform", "deviceModel", "appVersion", "experimentState", "credentials", "appId"], first.Select(p => p.Key));
        var device = Assert.Single(first["credentials"]!.AsArray())!.AsObject();
        Assert.Equal(["credentialType", "credentialKey"], device.Select(p => p.Key));
        // 36 characters is the length of a GUID written with hyphens.
        Assert.Equal(36, device["credentialKey"]!.GetValue<string>().Length);
        // PostBody makes a new device key whenever it is read. Code that needs the key it sent
        // must keep that body instead of reading the property again.
        Assert.NotEqual(device["credentialKey"]!.GetValue<string>(), Body(anonymous.PostBody)["credentials"]![0]!["credentialKey"]!.GetValue<string>());

        var withEmail = Body(new CreateUserAccountCommand(68, "{}", "1.0.0", "a@b.c", "pw").PostBody);
        Assert.Equal(1, withEmail["confirmEmailTemplateId"]!.GetValue<int>());
        // Type 2 is the email credential and type 1 the device credential, so an account made with
        // an email still gets a device key, placed second.
        Assert.Equal([2, 1], withEmail["credentials"]!.AsArray().Select(c => c!["credentialType"]!.GetValue<int>()));

        // impersonateId is absent here and appears in the next body, where ImpersonatedId is set.
        Assert.Equal(["sessionToken", "appId", "experimentState"], Body(new RefreshAccountCommand(68, "t", "{}").PostBody).Select(p => p.Key));
        Assert.Equal(9, Body(new RefreshAccountCommand(68, "t", "{}") { ImpersonatedId = 9 }.PostBody)["impersonateId"]!.GetValue<long>());
        Assert.True(Body(new ResetPasswordCommand { AppId = 68, Email = "a@b.c" }.PostBody)["deepLink"]!.GetValue<bool>());
        // This command writes "Platform" with a capital, unlike "platform" in the creation body,
        // so the two keys can't be unified on the client alone.
        Assert.Equal("Android", Body(new AppleAccountConnectCommand().PostBody)["Platform"]!.GetValue<string>());
    }

    /// <summary>
    /// The first answer refuses but carries error code 0; the second claims success, yet its game
    /// account has no session token. Both must end as ErrorOccurred with 1000, because passing the
    /// 0 through would look like a success to callers that test the code.
    /// </summary>
    [Theory]
    [InlineData("""{"Successful":false,"ErrorCode":0}""")]
    [InlineData("""{"Successful":true,"ErrorCode":0,"Account":{"AccountId":7,"sessionToken":"","gameAccounts":[{"GameAccountId":70,"AppId":68}]}}""")]
    public async Task A_refused_first_sign_in_never_reads_as_success(string answer)
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-identity-").FullName;
        using var service = new ScriptedService(_ => answer);
        // The folder is empty, so Identify has no stored account and goes the way of a first
        // start.
        var manager = new UserAccountManager(folder);
        manager.Init("{}", "1.0.0", 68);

        var result = await manager.Identify(68, true);

        Assert.Equal((IdentifyUserResultCode.ErrorOccurred, 1000), (result.ResultCode, result.ErrorCode));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_refused_token_logs_in_once_and_never_creates_an_account()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-identity-").FullName;
        // Refresh is refused with 1004 and any other action with 1112, so the code in the result
        // tells which refusal was reported.
        using var service = new ScriptedService(action => action == "RefreshAccount"
            ? """{"Successful":false,"ErrorCode":1004}"""
            : """{"Successful":false,"ErrorCode":1112}""");
        var manager = new UserAccountManager(folder);
        manager.Init("{}", "1.0.0", 68);
        await SeedIdentity(manager);

        var result = await manager.Identify(68, true);

        // The exact list proves that there is one login and no creation after it. A creation here
        // would replace the player's account with a new one.
        Assert.Equal(["RefreshAccount", "Login"], service.Actions);
        Assert.Equal((IdentifyUserResultCode.ErrorOccurred, 1112), (result.ResultCode, result.ErrorCode));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task An_answer_without_credentials_keeps_the_stored_device_key()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-identity-").FullName;
        // The renewed account has new tokens but no credentials list. The overrides value is
        // itself a string of JSON and is handed on as text, not parsed.
        using var service = new ScriptedService(_ => """{"Successful":true,"ErrorCode":0,"overrides":"{\"x\":1}","Account":{"AccountId":7,"sessionToken":"new","sessionTokenExpires":4102444800,"gameAccounts":[{"GameAccountId":70,"sessionToken":"g2","AppId":68}]}}""");
        var manager = new UserAccountManager(folder);
        manager.Init("{}", "1.0.0", 68);
        await SeedIdentity(manager);

        var result = await manager.Identify(68, true);
        // Identify returns before the renewed account is on disk, so reading the file without this
        // wait would race with the save.
        await manager.RenewalSaved;

        Assert.Equal((IdentifyUserResultCode.ActiveAccount, "{\"x\":1}", "g2"), (result.ResultCode, result.PlayerOverrides, manager.GameSessionToken));
        var stored = await new PersistentDataPathStorageDriver(folder).LoadUserAccount();
        // The device key is what a login uses once the token is refused, so a renewal that dropped
        // it would lock the player out.
        Assert.Equal("device-key", stored!.KnownUserAccounts[7].GetFirstCredential(UserAccountCredentialType.DeviceCredentials)?.CredentialKey);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_identity_file_round_trips_without_secrets_and_is_owner_only()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-identity-").FullName;
        var driver = new PersistentDataPathStorageDriver(folder);
        var account = UserAccount.Parse((IDictionary<string, object?>)Json.Deserialize(AccountJson)!);
        // Adds an email credential with a password, the value that must not reach the disk.
        account.AccountCredentials[2] = new UserAccountCredentials
        {
            CredentialId = 2,
            CredentialType = UserAccountCredentialType.EmailCredentials,
            CredentialKey = "a@b.c",
            CredentialValue = "pw",
        };
        var state = new LocalUserAccountState { ActiveUserAccount = 7 };
        state.KnownUserAccounts[7] = account;
        state.ActiveGameAccounts[68] = 70;

        await driver.SaveUserAccount(state);
        var loaded = (await driver.LoadUserAccount())!;

        // Both sides serialize alike although the loaded password is gone, because Serialize
        // leaves it out.
        Assert.Equal(state.Serialize(), loaded.Serialize());
        Assert.Equal("", loaded.KnownUserAccounts[7].AccountCredentials[2].CredentialValue);
        Assert.Equal(account.SessionTokenExpires, loaded.KnownUserAccounts[7].SessionTokenExpires);
        Assert.DoesNotContain("pw", File.ReadAllText(driver.IdentityFile), StringComparison.Ordinal);
        // A save leaves the same text in a second file, which serves as the spare copy when the
        // main one is damaged.
        Assert.Equal(File.ReadAllText(driver.IdentityFile), File.ReadAllText(driver.TestWriteIdentityFile));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(driver.IdentityFile));
        }

        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(WriteBehaviour.Empty, "DISK FULL")]
    [InlineData(WriteBehaviour.OutOfDiskSpace, "Disk full. Path ")]
    public async Task A_full_disk_fails_the_save_and_keeps_the_identity_it_had(WriteBehaviour behaviour, string message)
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-identity-").FullName;
        using var service = new ScriptedService(_ => "{}");
        var driver = new PersistentDataPathStorageDriver(folder);
        await driver.SaveUserAccount(new LocalUserAccountState { ActiveUserAccount = 5 });
        // The behaviour is static and affects later writes as well, so it is switched on only
        // after the state with account 5 is stored, and set back to Normal before the reload.
        GameFile.DefaultWriteBehaviour = behaviour;

        var error = await Assert.ThrowsAsync<IOException>(() => driver.SaveUserAccount(new LocalUserAccountState { ActiveUserAccount = 6 }));

        GameFile.DefaultWriteBehaviour = WriteBehaviour.Normal;
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(5, (await driver.LoadUserAccount())!.ActiveUserAccount);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Saves_land_newest_last_and_one_still_on_its_way_cannot_bring_back_a_deleted_identity()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-identity-").FullName;
        var driver = new PersistentDataPathStorageDriver(folder);
        // ToList starts all twenty saves in order without waiting for any of them. The driver must
        // keep that order, so 20 is what remains.
        var saves = Enumerable.Range(1, 20).Select(id => driver.SaveUserAccount(new LocalUserAccountState { ActiveUserAccount = id })).ToList();
        await Task.WhenAll(saves);
        Assert.Equal(20, (await driver.LoadUserAccount())!.ActiveUserAccount);

        var late = driver.SaveUserAccount(new LocalUserAccountState { ActiveUserAccount = 21 });
        driver.ClearIdentityFileNow();
        // Waiting for the save before looking gives a late write its chance to recreate the files.
        // Neither the identity nor its second copy may exist afterwards.
        await late;

        Assert.False(File.Exists(driver.IdentityFile) || File.Exists(driver.TestWriteIdentityFile));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Stores the account from AccountJson as the active one, as a finished sign-in would. The
    /// manager must have been through Init; game accounts are keyed by their id, here 70.
    /// </summary>
    static async Task SeedIdentity(UserAccountManager manager)
    {
        var account = UserAccount.Parse((IDictionary<string, object?>)Json.Deserialize(AccountJson)!);
        await manager.UpdateActiveGameAccount(account, account.GameAccounts[70]);
    }

    /// <summary>
    /// JsonObject keeps properties in the order of the text, which the key list comparisons rely
    /// on.
    /// </summary>
    static JsonObject Body(string text) => JsonNode.Parse(text)!.AsObject();
}
