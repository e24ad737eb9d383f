/*
 * Checks how files in the content folder become a versioned manifest and how asset addresses lead
 * back to them. The HTTP tests on published files ask discovery for the current version through
 * ManifestVersion; the manifest's entries then give the versions used in asset addresses. Publish
 * writes into the folder of a backend already running, so these tests also rely on it noticing
 * changes without a restart. One test needs no backend and pins the encoded bytes.
 */
using System.Net;
using System.Text.Json;
using Tovaline.Backend.Content;

namespace Tovaline.Backend.Tests.Content;

public sealed class ContentTests
{
    [Fact]
    public async Task The_manifest_names_each_published_file_at_a_version_the_content_host_answers()
    {
        await using var test = await TestBackend.Start();
        var container = Publish(test, "Data/GameData.bin", [1, 2, 3]);
        var phrases = Publish(test, "CompiledLocalization/Localization-en-US.bin", [4, 5]);

        var (version, entries) = AssetManifestCodec.Decode(await test.Bytes(test.Url($"/Manifests/prod/manifest-android-{await ManifestVersion(test)}.bytes")));

        Assert.Equal(await ManifestVersion(test), version);
        var byName = entries.ToDictionary(e => e.Name);
        Assert.Equal([3UL, 2UL], new[] { byName["Data/GameData.bin"].Bytes, byName["CompiledLocalization/Localization-en-US.bin"].Bytes });
        // The address drops the Data folder and sets version and platform between name and
        // extension; the localization file below keeps its folder, behind an added Localization.
        Assert.Equal(container, await test.Bytes(test.Url($"/Assets/prod/android/GameData-{byName["Data/GameData.bin"].Version}-android.bin")));
        Assert.Equal(phrases, await test.Bytes(test.Url(
            $"/Assets/prod/android/Localization/CompiledLocalization/Localization-en-US-{byName["CompiledLocalization/Localization-en-US.bin"].Version}-android.bin")));

        // The third path uses a version that exists, so only its platform can be the reason for a
        // refusal; the last tries an escaped climb to the signing key.
        string[] missing =
        [
            $"/Manifests/prod/manifest-android-9.9.999.bytes",
            $"/Assets/prod/android/GameData-9.9.999-android.bin",
            $"/Assets/prod/android/GameData-{byName["Data/GameData.bin"].Version}-ios.bin",
            "/Assets/prod/android/Data/GameData.bin",
            "/Assets/prod/android/..%2F..%2Fbackend%2Fsigning.key",
        ];
        foreach (var path in missing)
        {
            Assert.Equal(HttpStatusCode.NotFound, (await test.Get(test.Url(path))).StatusCode);
        }
    }

    [Fact]
    public async Task New_content_gets_a_new_version_while_the_same_bytes_keep_theirs()
    {
        await using var test = await TestBackend.Start();
        Publish(test, "Data/GameData.bin", [1, 2, 3]);
        var first = await ManifestVersion(test);

        await test.Restart();
        Assert.Equal(first, await ManifestVersion(test));
        // The length stays three, so size alone cannot tell the contents apart; Publish also moves
        // the file time from 6 to 7 seconds past the epoch.
        Publish(test, "Data/GameData.bin", [1, 2, 4]);
        Assert.NotEqual(first, await ManifestVersion(test));
    }

    [Fact]
    public async Task A_manifest_written_by_the_content_build_is_served_as_it_is_and_reaches_no_file_outside()
    {
        await using var test = await TestBackend.Start();
        var container = Publish(test, "Data/GameData.bin", [7, 7]);
        // The file really exists, so its absence from the catalog below cannot be put down to a
        // missing file.
        File.WriteAllBytes(Path.Combine(test.DataDir, "outside.bin"), [6]);
        var manifest = AssetManifestCodec.Encode("2.0.5",
        [
            new("/Data/GameData.bin", "2.0.5", 2),
            new("../data/outside.bin", "2.0.5", 1),
        ]);
        File.WriteAllBytes(Path.Combine(test.ContentDir, ContentCatalog.ManifestFile), manifest);

        Assert.Equal("2.0.5", await ManifestVersion(test));
        // The manifest says 2.0.5, but these addresses write the last part with three digits,
        // hence 2.0.005.
        Assert.Equal(manifest, await test.Bytes(test.Url("/Manifests/prod/manifest-android-2.0.005.bytes")));
        Assert.Equal(container, await test.Bytes(test.Url("/Assets/prod/android/GameData-2.0.005-android.bin")));
        // The leading slash is gone from the key, and the entry that climbs out of the folder is
        // left out.
        Assert.Equal(["Data/GameData.bin"], new ContentCatalog(test.ContentDir).Current.Assets.Keys);
    }

    [Fact]
    public async Task A_manifest_that_does_not_read_gives_way_to_one_made_from_the_files()
    {
        await using var test = await TestBackend.Start();
        Publish(test, "Data/GameData.bin", [1, 2, 3]);
        var fromFiles = await ManifestVersion(test);

        // Each 0xFF byte says that the number goes on, so the first protobuf tag never ends and
        // decoding fails.
        File.WriteAllBytes(Path.Combine(test.ContentDir, ContentCatalog.ManifestFile), [0xFF, 0xFF, 0xFF]);

        Assert.Equal(fromFiles, await ManifestVersion(test));
    }

    [Fact]
    public void The_manifest_encoding_has_the_record_field_numbers()
    {
        // version = "1.0.100"; contents["a"] = { version = "2", bytes = 5 }
        byte[] expected = [0x0A, 7, .. "1.0.100"u8, 0x12, 10, 0x0A, 1, (byte)'a', 0x12, 5, 0x0A, 1, (byte)'2', 0x10, 5];

        // The 10 after the first 0x12 is the map entry's length: 3 bytes for the key "a", 2 for
        // the value's tag and length, and 5 for the value, itself 3 for "2" and 2 for the number
        // 5.
        Assert.Equal(expected, AssetManifestCodec.Encode("1.0.100", [new("a", "2", 5)]));
    }

    [Fact]
    public async Task A_word_level_is_served_from_the_shipped_files_under_the_level_data_folder_and_an_unknown_one_is_not()
    {
        await using var test = await TestBackend.Start();
        const string Folder = "/Assets/prod/android/LevelData/LevelData/RevisedSet/";

        // The test publishes nothing itself, and the __cb query must not disturb the lookup.
        var level = JsonDocument.Parse(await test.Bytes(test.Url(Folder + "WordLevelData_owls.json?__cb=638712345678901234"))).RootElement;

        Assert.Equal("owls", level.GetProperty("word").GetString());
        Assert.Equal(["owl", "low"], level.GetProperty("answers").EnumerateArray().Select(a => a.GetString()));
        foreach (var file in new[] { "WordLevelData_nosuchword.json", "WordLevelData_..%2F..%2Fbackend%2Fsigning.key", "WordLevelData_owls.txt" })
        {
            Assert.Equal(HttpStatusCode.NotFound, (await test.Get(test.Url(Folder + file))).StatusCode);
        }
    }

    static byte[] Publish(TestBackend test, string name, byte[] bytes)
    {
        var file = Path.Combine(test.ContentDir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        // The time comes from the bytes alone, not the clock: [1, 2, 3] gives 6 seconds past the
        // epoch on every run. Contents with equal sums share a time.
        File.SetLastWriteTimeUtc(file, DateTime.UnixEpoch.AddSeconds(bytes.Sum(b => b)));
        return bytes;
    }

    static async Task<string> ManifestVersion(TestBackend test)
    {
        var answer = JsonDocument.Parse(await test.Bytes(test.Url("/Discover?Action=Discover&AppId=68"))).RootElement;
        return answer.GetProperty("appDetails").GetProperty("appConfiguration").GetProperty("Android")
            .GetProperty("defaultManifestVersion").GetString()!;
    }
}
