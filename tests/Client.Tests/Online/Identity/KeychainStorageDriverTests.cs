/*
 * Runs KeychainStorageDriver over an OwnerOnlyFileStore in a temporary folder, to check saving,
 * loading and deleting the identity and which stored contents count as a first start. The driver
 * turns state into text under one key, and the store keeps that text in a file named after the
 * key. xUnit creates the class anew for each case, so cases don't share a folder.
 */
using Tovaline.Client.Online.Identity;

namespace Tovaline.Client.Tests.Online.Identity;

/// <summary>The identity kept in the secure store: what it gives back, and what it refuses to take for a first start.</summary>
public sealed class KeychainStorageDriverTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-keychain-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_saved_state_comes_back_from_an_owner_only_entry_and_deleting_it_leaves_a_first_start()
    {
        var store = new OwnerOnlyFileStore(Path.Combine(_folder, "secure"));
        var driver = new KeychainStorageDriver(store);
        Assert.True(driver.Init());
        Assert.Null(await driver.LoadUserAccount());

        var state = new LocalUserAccountState { ActiveUserAccount = 7 };
        state.ActiveGameAccounts[68] = 70;
        Assert.True(await driver.SaveUserAccount(state));
        Assert.Equal(state.Serialize(), (await driver.LoadUserAccount())!.Serialize());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(store.Folder, KeychainStorageDriver.IdentityKey)));
        }

        Assert.True(driver.DeleteLocalState());
        // Deleting again, with nothing left to delete, also reports success.
        Assert.True(driver.DeleteLocalState());
        Assert.Null(await driver.LoadUserAccount());
    }

    /// <summary>
    /// The middle entry is valid JSON, but "abc" is no application id and the accounts are a list.
    /// Such an entry must throw: a null would read as a first start, and the player's identity
    /// would be replaced.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("{\"KnownUserAccounts\": [], \"ActiveGameAccounts\": {\"abc\": 1}}", true)]
    [InlineData("not json", true)]
    public async Task An_empty_entry_is_a_first_start_and_one_that_does_not_read_fails_the_load(string stored, bool fails)
    {
        var store = new OwnerOnlyFileStore(_folder);
        store.Set(KeychainStorageDriver.IdentityKey, stored);
        var load = new KeychainStorageDriver(store).LoadUserAccount();
        if (fails)
        {
            await Assert.ThrowsAnyAsync<Exception>(() => load);
        }
        else
        {
            Assert.Null(await load);
        }
    }

    /// <summary>
    /// Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("")]
    public void A_key_cannot_reach_outside_the_stores_folder(string key) =>
        Assert.Throws<ArgumentException>(() => new OwnerOnlyFileStore(_folder).Set(key, "x"));
}
