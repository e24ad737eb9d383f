/*
 * Checks how the simulation saves a player to disk and to the cloud, and which copy it loads at
 * the next start. Each test starts a player through the shared fixture, then alters the save file,
 * the fake cloud or the clock, and often restarts with a new manager over the same folder and
 * cloud. A save is a protobuf envelope with version, time and an encrypted payload holding the
 * player as JSON. SaveOf and Damage build the competing and broken copies, while Decipher reads
 * the payload without the simulation's own cipher.
 */
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Game.Storage;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Simulation;

public sealed class SavingTests : IDisposable
{
    readonly SimulationFixture _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Parses the file anew on each call, so it shows what is on disk now and not what the manager
    /// holds in memory.
    /// </summary>
    SaveState LocalEnvelope() => SaveState.Parser.ParseFrom(File.ReadAllBytes(_world.SavePath));

    // A save of another run of this account: the same cipher, the given time, counter and version.
    SaveState SaveOf(Player player, DateTime modified, string version = "1.0.000") => new()
    {
        ApplicationVersion = version,
        LastModified = Timestamp.FromDateTime(modified),
        PayLoad = ByteString.CopyFrom(_world.Simulation.Crypt!.Encrypt(JsonFormatter.Default.Format(player))),
    };

    /// <summary>
    /// Only the manager is replaced; the save folder and the cloud stay in the fixture, so the new
    /// manager finds what the previous one left.
    /// </summary>
    async Task<Player> Restart(string version = "1.0.000")
    {
        _world.NewManager();
        return await _world.Start(version);
    }

    /// <summary>
    /// Returns the raw result of Init, so tests can look at a start that was refused.
    /// </summary>
    async Task<SimulationInitializationResult> TryRestart()
    {
        _world.NewManager();
        return await _world.Simulation.Init(SimulationFixture.AccountId, "1.0.000", _world.Cloud);
    }

    [Fact]
    public async Task The_first_start_creates_and_saves_a_player_locally_and_in_the_cloud()
    {
        var result = await _world.Simulation.Init(SimulationFixture.AccountId, "1.0.000", _world.Cloud);

        Assert.True(result.DidCreateNewPlayer);
        Assert.Equal("42", File.ReadAllText(Path.Combine(_world.Folder, "SaveData-11", "active_player.txt")));
        Assert.Equal(result.PlayerState, _world.ReadLocalSave());
        Assert.Equal(("1.0.000", 1, 1), (LocalEnvelope().ApplicationVersion, _world.Cloud.Saves, _world.Cloud.Archives));
        Assert.Equal(LocalEnvelope().PayLoad, _world.Cloud.Blob!.PayLoad);
    }

    [Fact]
    public async Task The_payload_is_the_player_in_its_JSON_form_as_little_endian_text()
    {
        var player = await _world.Start();

        using var aes = System.Security.Cryptography.Aes.Create();
        var text = System.Text.Encoding.Unicode.GetString(Decipher(aes, LocalEnvelope().PayLoad.ToByteArray()));

        // Encoding.Unicode is UTF-16 little endian, so a payload written in another encoding would
        // not match this text.
        Assert.Equal(JsonFormatter.Default.Format(_world.ReadLocalSave()), text);
        Assert.Equal(player.Id, _world.ReadLocalSave().Id);
        Assert.Empty(_world.Simulation.Crypt!.Encrypt(""));
    }

    [Fact]
    public async Task Saves_follow_the_interval_and_pausing_saves_at_once()
    {
        await _world.Start();
        await SetFlagCommand.Create("a", 1).Enqueue();
        var first = _world.ReadLocalSave().SaveVersion;

        _world.Time.Advance(TimeSpan.FromSeconds(3));
        await SetFlagCommand.Create("b", 1).Enqueue();
        Assert.False(_world.ReadLocalSave().Flags.ContainsKey("b"));

        // 3 + 7 = 10 seconds have now passed since the first save was read, so the next command
        // triggers a save that also carries "b". SaveVersion rises by one only, which shows that
        // "b" caused no save of its own.
        _world.Time.Advance(TimeSpan.FromSeconds(7));
        await SetFlagCommand.Create("c", 1).Enqueue();
        Assert.True(_world.ReadLocalSave().Flags.ContainsKey("b"));
        Assert.Equal(first + 1, _world.ReadLocalSave().SaveVersion);

        await SetFlagCommand.Create("d", 1).Enqueue();
        // No time has passed since the last save, so only the suspension can have written "d".
        _world.Simulation.Suspend();
        Assert.True(_world.ReadLocalSave().Flags.ContainsKey("d"));
    }

    [Fact]
    public async Task A_restart_continues_from_the_local_save()
    {
        await _world.Start();
        await SetFlagCommand.Create("kept", 5).Enqueue();

        var reloaded = await Restart();

        Assert.Equal(5, reloaded.Flags["kept"]);
    }

    /// <summary>
    /// The first number shifts the local time in minutes, the second the local SaveVersion against
    /// the cloud's 10. With (0, -1) the times tie and 9 loses to 10, so the cloud wins; with (0, 0)
    /// everything ties and the cloud wins as well.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "local")]
    [InlineData(-1, 0, "cloud")]
    [InlineData(0, 1, "local")]
    [InlineData(0, -1, "cloud")]
    [InlineData(0, 0, "cloud")]
    public async Task The_newer_copy_wins_and_on_equal_times_the_one_saved_more_often(int localLater, int localMoreSaves, string winner)
    {
        var player = await _world.Start();
        var local = player.Clone();
        // The flag marks the origin of each copy, 1 for local and 2 for cloud, so the loaded
        // player tells which one was chosen.
        local.Flags["from"] = 1;
        local.SaveVersion = 10 + localMoreSaves;
        var cloud = player.Clone();
        cloud.Flags["from"] = 2;
        cloud.SaveVersion = 10;
        var time = TestContent.Now.AddHours(1);
        File.WriteAllBytes(_world.SavePath, SaveOf(local, time.AddMinutes(localLater)).ToByteArray());
        _world.Cloud.Blob = SaveOf(cloud, time);

        var chosen = await Restart();

        Assert.Equal(winner == "local" ? 1 : 2, chosen.Flags["from"]);
    }

    [Fact]
    public async Task A_cloud_save_of_a_newer_version_asks_for_an_update_and_writes_nothing()
    {
        var player = await _world.Start();
        _world.Cloud.Blob = SaveOf(player, TestContent.Now.AddHours(1), "1.10.000");
        var before = File.ReadAllBytes(_world.SavePath);

        var result = await TryRestart();

        Assert.True(result.UpgradeRequired);
        Assert.Equal(before, File.ReadAllBytes(_world.SavePath));
        // "1.10.0" must be accepted for a save of "1.10.000". Compared as plain text it would rank
        // lower, so the version parts have to count as numbers.
        Assert.True((await Restart("1.10.0")).Id == player.Id);
    }

    public static TheoryData<string> Damages => ["garbled", "cut", "payload"];

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_local_save_is_set_aside_and_the_cloud_copy_taken(string damage)
    {
        var player = await _world.Start();
        await SetFlagCommand.Create("cloud", 1).Enqueue();
        // The cloud copy is taken from the running player, so it carries the "cloud" flag that is
        // looked for after the restart.
        _world.Cloud.Blob = SaveOf(_world.Simulation.ActivePlayer!, TestContent.Now.AddMinutes(-5));
        Damage(_world.SavePath, damage);
        var damaged = File.ReadAllBytes(_world.SavePath);

        var loaded = await Restart();

        Assert.Equal(1, loaded.Flags["cloud"]);
        // The set-aside file must hold the damaged bytes unchanged, while the normal path holds a
        // readable save again.
        Assert.Equal(damaged, File.ReadAllBytes(_world.SavePath + ".corrupt"));
        Assert.Equal(player.Id, _world.ReadLocalSave().Id);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task With_only_damaged_copies_the_start_fails_and_writes_nothing(string damage)
    {
        await _world.Start();
        _world.Cloud.Blob = null;
        Damage(_world.SavePath, damage);
        var damaged = File.ReadAllBytes(_world.SavePath);

        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            var result = await TryRestart();
            Assert.False(result.Successful);
            throw new InvalidOperationException(result.ErrorMessage);
        });

        // With no cloud copy to replace it, the damaged file stays in place under its own name,
        // unlike in the test above where it is set aside.
        Assert.Equal(damaged, File.ReadAllBytes(_world.SavePath));
        Assert.False(File.Exists(_world.SavePath + ".corrupt"));
    }

    [Fact]
    public async Task A_cloud_copy_that_does_not_parse_leaves_the_local_save_in_use()
    {
        await _world.Start();
        await SetFlagCommand.Create("local", 1).Enqueue();
        _world.Cloud.DamagedFetch = true;

        Assert.Equal(1, (await Restart()).Flags["local"]);
    }

    [Fact]
    public async Task A_cloud_copy_whose_payload_does_not_decode_falls_back_to_the_local_save()
    {
        await _world.Start();
        await SetFlagCommand.Create("local", 1).Enqueue();
        // The envelope itself parses and is dated a day ahead, so its time favours it over the
        // local save and only decoding the payload can rule it out.
        _world.Cloud.Blob = new SaveState { ApplicationVersion = "1.0.000", LastModified = Timestamp.FromDateTime(TestContent.Now.AddDays(1)), PayLoad = ByteString.CopyFrom(new byte[32]) };

        Assert.Equal(1, (await Restart()).Flags["local"]);
    }

    [Fact]
    public async Task A_failed_cloud_request_or_a_foreign_save_stops_the_start()
    {
        var player = await _world.Start();
        // A request that fails stops the start even though a good local save exists, whereas a
        // fetched copy that cannot be parsed is passed over.
        _world.Cloud.FailFetch = true;
        Assert.Equal("Failed to fetch remote player data", (await TryRestart()).ErrorMessage);

        _world.Cloud.FailFetch = false;
        var foreign = player.Clone();
        // The local player has id 42, so a newer cloud save with id 7 must be refused and not
        // loaded by its date.
        foreign.Id = 7;
        _world.Cloud.Blob = SaveOf(foreign, TestContent.Now.AddDays(1));
        Assert.Equal("Id Mismatch \"42\" r:\"7\"", (await TryRestart()).ErrorMessage);
    }

    [Fact]
    public async Task A_full_disk_leaves_the_last_good_save_and_is_reported()
    {
        await _world.Start();
        await SetFlagCommand.Create("good", 1).Enqueue();
        var good = File.ReadAllBytes(_world.SavePath);
        GameFile.DefaultWriteBehaviour = WriteBehaviour.OutOfDiskSpace;
        // Eleven seconds exceed the ten-second save interval, so the next command attempts a save
        // and meets the full disk.
        _world.Time.Advance(TimeSpan.FromSeconds(11));

        await SetFlagCommand.Create("lost", 1).Enqueue();

        Assert.Equal(good, File.ReadAllBytes(_world.SavePath));
        var (header, body, message) = _world.Panic.Panics.Single();
        Assert.Equal(("disk_full_header", "disk_full_body"), (header, body));
        Assert.StartsWith("Save failure System.IO.IOException: Disk full.", message);
        // The failed write must also clean up after itself and leave no temporary file beside the
        // save.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_world.SavePath)!, "*.tmp"));
    }

    [Fact]
    public async Task A_reset_saves_a_new_player_and_reports_a_failed_save()
    {
        var player = await _world.Start();
        await SetFlagCommand.Create("old", 1).Enqueue();

        Assert.True(await _world.Simulation.Reset());
        Assert.False(_world.ReadLocalSave().Flags.ContainsKey("old"));
        Assert.NotSame(player, _world.Simulation.ActivePlayer);

        GameFile.DefaultWriteBehaviour = WriteBehaviour.OutOfDiskSpace;
        // Reset returns false when the new player could not be written, so its result reports the
        // save as well as the reset.
        Assert.False(await _world.Simulation.Reset());
    }

    /// <summary>
    /// Breaks a save at one of three depths. "garbled" flips bits in every byte, "cut" keeps the
    /// first half (101 bytes become 50), and any other name keeps a valid envelope but inverts the
    /// last byte of the encrypted payload, so the damage shows only when the payload is decoded.
    /// </summary>
    static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "garbled":
                File.WriteAllBytes(path, [.. bytes.Select(b => (byte)(b ^ 0x5A))]);
                break;
            case "cut":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            default:
                var state = SaveState.Parser.ParseFrom(bytes);
                var payload = state.PayLoad.ToByteArray();
                payload[^1] ^= 0xFF;
                state.PayLoad = ByteString.CopyFrom(payload);
                File.WriteAllBytes(path, state.ToByteArray());
                break;
        }
    }

    // An independent reading of the file format: the key and IV from the build's pass phrase and salt.
    static byte[] Decipher(System.Security.Cryptography.Aes aes, byte[] data)
    {
        // The 48 derived bytes are split into a 32-byte AES-256 key and a 16-byte IV. Passphrase,
        // salt, iteration count, hash and split must all match the simulation's cipher, or
        // existing payloads no longer decrypt.
        var stream = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2(
            "418f6292b5aaed9afeb4a804e712f671"u8, "OstaveenSalt1"u8, 1000, System.Security.Cryptography.HashAlgorithmName.SHA1, 48);
        aes.Key = stream[..32];
        return aes.DecryptCbc(data, stream[32..]);
    }
}
