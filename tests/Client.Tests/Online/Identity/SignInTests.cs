/*
 * Runs identification end to end between the client and a real local backend.
 * BackendHarness.Identify builds a new UserAccountManager per call, so what one start hands to the
 * next goes through the identity file and the backend's data. Tests sign in once, then change the
 * file, the backend or both, and identify again to see whether the same player returns. The
 * harness records request paths, which shows what was sent; tests clear that list to look at one
 * start alone.
 */
using Tovaline.Client.Online.Identity;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Online.Identity;

/// <summary>Identification against a real local backend, across starts, wipes and damaged identity files.</summary>
public sealed class SignInTests
{
    [Fact]
    public async Task A_first_start_creates_the_account_and_later_starts_sign_in_the_same_player()
    {
        await using var backend = await BackendHarness.Start();

        var (_, first) = await backend.Identify();
        Assert.Equal((IdentifyUserResultCode.NewInstall, 0), (first.ResultCode, first.ErrorCode));
        Assert.NotNull(first.ActiveGameAccount);
        // Creating the user account and its game account takes a single request.
        Assert.Equal(["/Identity"], backend.Requests.Paths);
        var stored = LocalState(backend);
        Assert.Equal(first.ActiveAccount!.UserAccountId, stored.ActiveUserAccount);
        Assert.Equal(first.ActiveGameAccount.GameAccountId, stored.ActiveGameAccounts[BackendHarness.AppId]);

        backend.Requests.Paths.Clear();
        var (manager, second) = await backend.Identify();
        Assert.Equal((IdentifyUserResultCode.ActiveAccount, 0), (second.ResultCode, second.ErrorCode));
        Assert.Equal(first.ActiveGameAccount.GameAccountId, second.ActiveGameAccount!.GameAccountId);
        Assert.Equal(["/Identity"], backend.Requests.Paths);
        // The manager must hand out the token from the latest answer, since that is the one later
        // game requests use.
        Assert.Equal(second.ActiveGameAccount.SessionToken, manager.GameSessionToken);
        Assert.Equal("", second.PlayerOverrides);
    }

    [Fact]
    public async Task A_wiped_backend_refuses_the_token_and_the_device_key_brings_back_the_same_player()
    {
        await using var backend = await BackendHarness.Start();
        var (_, first) = await backend.Identify();

        // The wipe deletes the backend's own folder but not the identity file beside it, so the
        // client comes back with a token the backend no longer knows.
        await backend.Restart(wipe: true);
        var (_, again) = await backend.Identify();

        Assert.Equal((IdentifyUserResultCode.ActiveAccount, 0), (again.ResultCode, again.ErrorCode));
        // The emptied backend gives out the same ids for the same device key, so the player keeps
        // the account although nothing of it was stored.
        Assert.Equal(first.ActiveAccount!.UserAccountId, again.ActiveAccount!.UserAccountId);
        Assert.Equal(first.ActiveGameAccount!.GameAccountId, again.ActiveGameAccount!.GameAccountId);
        // The returning account replaces its entry in the file instead of adding a second one.
        Assert.Single(LocalState(backend).KnownUserAccounts);
        Assert.NotNull(again.ActiveAccount.GetFirstCredential(UserAccountCredentialType.DeviceCredentials));
    }

    [Fact]
    public async Task An_expired_token_logs_in_with_the_device_key_and_then_refreshes()
    {
        await using var backend = await BackendHarness.Start();
        var (_, first) = await backend.Identify();
        var state = LocalState(backend);
        // Only the stored expiry is moved into the past; the backend still knows the token. The
        // client must therefore notice the expiry by itself.
        state.KnownUserAccounts[first.ActiveAccount!.UserAccountId].SessionTokenExpires = DateTime.UnixEpoch;
        File.WriteAllText(backend.IdentityFile, state.Serialize());

        var (_, again) = await backend.Identify();

        Assert.Equal((IdentifyUserResultCode.ActiveAccount, 0), (again.ResultCode, again.ErrorCode));
        Assert.Equal(first.ActiveGameAccount!.GameAccountId, again.ActiveGameAccount!.GameAccountId);
        // Read from disk, so this shows that the renewed expiry was saved and the next start won't
        // need a login.
        Assert.False(LocalState(backend).KnownUserAccounts[again.ActiveAccount!.UserAccountId].TokenExpired);
    }

    [Fact]
    public async Task A_torn_identity_file_is_set_aside_unless_a_complete_probe_was_left_behind()
    {
        await using var backend = await BackendHarness.Start();
        var (_, first) = await backend.Identify();
        var good = File.ReadAllText(backend.IdentityFile);

        // A save interrupted after the probe was written: the probe holds the whole state.
        File.WriteAllText(backend.IdentityFile, good[..(good.Length / 2)]);
        File.WriteAllText(Path.Combine(backend.DataDir, PersistentDataPathStorageDriver.IdentityProbeFileName), good);
        var (_, recovered) = await backend.Identify();
        Assert.Equal(first.ActiveGameAccount!.GameAccountId, recovered.ActiveGameAccount!.GameAccountId);

        // Without a usable second copy the torn file is set aside.
        File.Delete(Path.Combine(backend.DataDir, PersistentDataPathStorageDriver.IdentityProbeFileName));
        // The probe has to go first, or its good copy would bring the first player back. This text
        // is valid JSON, but its contents don't fit the state: "abc" is not a numeric id.
        File.WriteAllText(backend.IdentityFile, "{\"KnownUserAccounts\":[],\"ActiveGameAccounts\":{\"abc\":1}}");
        var (_, fresh) = await backend.Identify();
        Assert.Equal((IdentifyUserResultCode.NewInstall, 0), (fresh.ResultCode, fresh.ErrorCode));
        // The damaged file is renamed, not deleted, so its contents can still be examined after
        // the new player is made.
        Assert.Single(Directory.GetFiles(backend.DataDir, PersistentDataPathStorageDriver.IdentityFileName + ".unreadable-*"));
        Assert.Contains(backend.Log.Lines, l => l.Message.StartsWith("Failed to parse identity file ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike the test above, the second copy here is the one an ordinary save leaves behind, not
    /// one written by the test.
    /// </summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("garbled")]
    public async Task A_lost_or_damaged_identity_file_comes_back_from_its_second_copy(string damage)
    {
        await using var backend = await BackendHarness.Start();
        var (_, first) = await backend.Identify();

        switch (damage)
        {
            case "deleted":
                File.Delete(backend.IdentityFile);
                break;
            case "emptied":
                File.WriteAllText(backend.IdentityFile, "");
                break;
            default:
                // A control character and a cut-off key make text that can't parse as JSON.
                File.WriteAllText(backend.IdentityFile, "\u0001\u00ff{\"Known");
                break;
        }
        var (_, again) = await backend.Identify();

        Assert.Equal((IdentifyUserResultCode.ActiveAccount, 0), (again.ResultCode, again.ErrorCode));
        Assert.Equal(first.ActiveGameAccount!.GameAccountId, again.ActiveGameAccount!.GameAccountId);
        // LocalState reads the main file, so this shows that recovery also repaired it rather than
        // leaving the spare as the sole good copy.
        Assert.Equal(first.ActiveGameAccount.GameAccountId, LocalState(backend).ActiveGameAccounts[BackendHarness.AppId]);
    }

    [Fact]
    public async Task An_identity_file_that_cannot_be_read_fails_the_start_rather_than_make_a_new_player()
    {
        await using var backend = await BackendHarness.Start();
        // A directory in the file's place makes reading fail without the identity being merely
        // absent.
        Directory.CreateDirectory(backend.IdentityFile);

        await Assert.ThrowsAnyAsync<Exception>(() => backend.Identify());
        // No request was sent, so the failure came before an account could be created and the old
        // one orphaned.
        Assert.Empty(backend.Requests.Paths);
    }

    [Fact]
    public async Task Without_auto_creation_or_an_active_account_nothing_is_sent()
    {
        await using var backend = await BackendHarness.Start();
        // With nothing stored and creation switched off, the result is still NewInstall, but
        // without an account. Callers must check ActiveAccount and not rely on the code alone.
        var (_, none) = await backend.Identify(autoCreate: false);
        Assert.Equal((IdentifyUserResultCode.NewInstall, 0, null), (none.ResultCode, none.ErrorCode, none.ActiveAccount));

        await backend.Identify();
        var state = LocalState(backend);
        // With -1 no stored account is the active one, though the file still lists it. Identify
        // reports that and neither picks an account nor creates one.
        state.ActiveUserAccount = -1;
        File.WriteAllText(backend.IdentityFile, state.Serialize());
        backend.Requests.Paths.Clear();
        var (_, inactive) = await backend.Identify();
        Assert.Equal(IdentifyUserResultCode.HasUserAccountButNoneActive, inactive.ResultCode);
        Assert.Empty(backend.Requests.Paths);
    }

    [Fact]
    public async Task A_stopped_backend_ends_identification_with_1001()
    {
        await using var backend = await BackendHarness.Start();
        await backend.Identify();
        // Disposes the backend directly and leaves the harness's Backend property set, so Restart
        // below disposes it a second time before starting a new one.
        await backend.Backend.DisposeAsync();
        backend.Requests.Paths.Clear();

        var (_, result) = await backend.Identify();

        Assert.Equal(UserAccountErrorCodes.RequestTimedOutErrorCode, result.ErrorCode);
        // The counting handler notes a path before it sends, so attempts that never connect are
        // counted: four for one identification. The client doesn't follow them with a login or a
        // creation, which would add more.
        Assert.Equal(4, backend.Requests.Paths.Count);
        await backend.Restart();
    }

    /// <summary>
    /// Parses the main identity file directly, without the driver's fallback to the second copy, so
    /// a test sees what is really in that file. The file must exist and hold a JSON object.
    /// </summary>
    static LocalUserAccountState LocalState(BackendHarness backend) =>
        LocalUserAccountState.Parse((IDictionary<string, object?>)Json.Deserialize(File.ReadAllText(backend.IdentityFile))!);
}
