/*
 * Takes save blobs through signed URLs of a started backend and back. Each test starts a
 * BackendHarness and gets a StorageManager; InitializeSaveStateManager must then run with a clock
 * and the blob names before SaveStateManager is used. Fetch, Save and Archive are judged by their
 * results and, in places, by the backend's request list and log. Where a test has to read or spoil
 * the stored bytes itself, it asks for a signed URL and uses a plain HttpClient on it.
 */
using Google.Protobuf;
using Tovaline.Client.Online.Storage;
using Tovaline.Game.Storage;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Wire;

namespace Tovaline.Client.Tests.Online.Storage;

/// <summary>Save blobs through signed URLs of a real local backend.</summary>
public sealed class SaveStateTests
{
    const string Blob = "PlayerState-11";

    sealed class FixedTime(DateTime time) : ITimeProvider
    {
        public DateTime GetGameTime() => time;
    }

    /// <summary>
    /// Identifies an account first, because Init needs both session tokens it yields. Both steps
    /// are asserted here, so a failed sign-in stops the test before any save is tried.
    /// </summary>
    static async Task<StorageManager> SignIn(BackendHarness backend)
    {
        var (manager, result) = await backend.Identify();
        Assert.Equal(0, result.ErrorCode);
        var storage = new StorageManager();
        Assert.True(await storage.Init(BackendHarness.AppId, manager.GameSessionToken!, manager.UserSessionToken!, "0.1.000", "test-device-0001"));
        return storage;
    }

    [Fact]
    public async Task A_blob_never_written_is_no_save_and_a_saved_one_comes_back()
    {
        await using var backend = await BackendHarness.Start();
        var storage = await SignIn(backend);
        var time = new FixedTime(new DateTime(2024, 3, 7, 23, 59, 0, DateTimeKind.Utc));
        Assert.True(await storage.InitializeSaveStateManager(time, [Blob]));
        var saves = storage.SaveStateManager!;

        // Clearing drops the requests of the sign-in and the start, so the list below holds those
        // of Fetch alone. A second request, such as one for a fresh URL, would fail the test.
        backend.Requests.Paths.Clear();
        // A blob that was never written is a successful fetch with a null state, which a caller
        // can tell from a failed one.
        Assert.Equal(new SaveStateFetchResult(true, null), await saves.Fetch(Blob));
        Assert.Single(backend.Requests.Paths);

        Assert.True(await saves.Save(Blob, [1, 2, 3]));
        Assert.True(await saves.Archive(Blob, [1, 2, 3]));
        var fetched = await saves.Fetch(Blob);

        Assert.True(fetched.Successful);
        Assert.Equal([1, 2, 3], fetched.State!.PayLoad.ToByteArray());
        Assert.Equal("0.1.000", fetched.State.ApplicationVersion);
        Assert.Equal(time.GetGameTime(), fetched.State.LastModified.ToDateTime());
        // The bare text "sig" also matches the word "signed", so even a line like the one the next
        // test expects for a missing signed url would fail here.
        Assert.DoesNotContain(backend.Log.Lines, l => l.Message.Contains("sig", StringComparison.OrdinalIgnoreCase) || l.Message.Contains("token", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task The_archive_is_named_after_the_game_date_and_unknown_blobs_have_no_url()
    {
        await using var backend = await BackendHarness.Start();
        var storage = await SignIn(backend);
        await storage.InitializeSaveStateManager(new FixedTime(new DateTime(2024, 3, 7, 1, 0, 0, DateTimeKind.Utc)), [Blob]);
        Assert.True(await storage.SaveStateManager!.Archive(Blob, [9]));

        // The archive name is the blob name, "-Archive-" and the game date without leading zeros:
        // 7 March 2024 gives PlayerState-11-Archive-2024-3-7.
        var archive = await storage.GetSignedUrl(SaveStateManager.BlobName, SignedUrlAction.Get, Blob + "-Archive-2024-3-7", "");
        Assert.True(archive.Successful);
        var state = SaveState.Parser.ParseFrom((await BackendHarnessHttp.Get(archive.StorageUrl!.FullUrl)));
        Assert.Equal(ByteString.CopyFrom(9), state.PayLoad);

        // "Other" was not among the names given to InitializeSaveStateManager, so there is no URL
        // for it and all three operations report failure instead of throwing.
        Assert.False((await storage.SaveStateManager.Fetch("Other")).Successful);
        Assert.False(await storage.SaveStateManager.Save("Other", [1]));
        Assert.False(await storage.SaveStateManager.Archive("Other", [1]));
        Assert.Contains("Wanted to archive Other but had no signed url available", backend.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public async Task A_refused_token_fails_the_storage_start()
    {
        await using var backend = await BackendHarness.Start();
        var storage = new StorageManager();
        await storage.Init(BackendHarness.AppId, "bad", "bad", "0.1.000", "d");

        Assert.False(await storage.InitializeSaveStateManager(new FixedTime(DateTime.UnixEpoch), [Blob]));
        // The refusal carries no URLs, and that is what the result says.
        Assert.Contains("Failed to fetch a storage url " + StorageErrorCodes.MissingSignedUrl, backend.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public async Task A_cloud_copy_that_does_not_parse_is_damaged_rather_than_unreachable()
    {
        await using var backend = await BackendHarness.Start();
        var storage = await SignIn(backend);
        await storage.InitializeSaveStateManager(new FixedTime(DateTime.UnixEpoch), [Blob]);
        var write = await storage.GetSignedUrl(SaveStateManager.BlobName, SignedUrlAction.Post, Blob, "");
        using (var http = new HttpClient())
        {
            // Each 0xff byte has the varint continuation bit set, so the four bytes are a number
            // that never ends and protobuf cannot read even the first field tag.
            using var garbage = new ByteArrayContent([0xff, 0xff, 0xff, 0xff]);
            (await http.PutAsync(write.StorageUrl!.FullUrl, garbage, TestContext.Current.CancellationToken)).EnsureSuccessStatusCode();
        }

        Assert.Equal(new SaveStateFetchResult(false, null, Damaged: true), await storage.SaveStateManager!.Fetch(Blob));
    }

    /// <summary>A plain read of a URL, apart from the client under test.</summary>
    static class BackendHarnessHttp
    {
        public static async Task<byte[]> Get(string url)
        {
            using var http = new HttpClient();
            return await http.GetByteArrayAsync(url, TestContext.Current.CancellationToken);
        }
    }
}
