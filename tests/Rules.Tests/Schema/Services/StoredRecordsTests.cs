using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Game.Identity;
using Tovaline.Game.Manifest;
using Tovaline.Game.Storage;

namespace Tovaline.Rules.Tests.Schema.Services;

/// <summary>The manifest and the save envelope travel in the binary encoding, so their field numbers are the contract.</summary>
public sealed class StoredRecordsTests
{
    [Fact]
    public void A_manifest_reads_and_writes_the_services_bytes()
    {
        byte[] bytes =
        [
            0x0A, 5, .. "1.0.2"u8,
            0x12, 31,
                0x0A, 17, .. "Data/GameData.bin"u8,
                0x12, 10,
                    0x0A, 5, .. "1.0.4"u8,
                    0x10, 0xD2, 0x09,
        ];

        var manifest = AssetManifest.Parser.ParseFrom(bytes);

        Assert.Equal("1.0.2", manifest.Version);
        var details = Assert.Single(manifest.Contents);
        Assert.Equal("Data/GameData.bin", details.Key);
        Assert.Equal("1.0.4", details.Value.Version);
        Assert.Equal(1234UL, details.Value.Bytes);
        Assert.Equal(bytes, manifest.ToByteArray());
    }

    [Fact]
    public void A_save_envelope_reads_and_writes_the_services_bytes()
    {
        byte[] payload = [0x00, 0xFF, 0x10];
        byte[] bytes =
        [
            0x0A, 7, .. "1.4.012"u8,
            0x12, 6, 0x08, 0x80, 0xE2, 0xCF, 0xAA, 0x06,
            0x1A, 3, .. payload,
            0x22, 1, 0x2A,
        ];

        var state = SaveState.Parser.ParseFrom(bytes);

        Assert.Equal("1.4.012", state.ApplicationVersion);
        Assert.Equal(Timestamp.FromDateTimeOffset(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)), state.LastModified);
        Assert.Equal(payload, state.PayLoad.ToByteArray());
        Assert.Equal([0x2A], state.MetaData.ToByteArray());
        Assert.Equal(bytes, state.ToByteArray());
    }

    [Fact]
    public void An_account_keeps_its_json_names()
    {
        const string Json = """{ "id": "acc-1", "installDate": "2024-03-07T10:00:00Z", "lastSeenDate": "2024-03-08T11:30:00Z" }""";

        var account = Account.Parser.ParseJson(Json);

        Assert.Equal("acc-1", account.Id);
        Assert.Equal(new DateTime(2024, 3, 8, 11, 30, 0, DateTimeKind.Utc), account.LastSeenDate.ToDateTime());
        var written = account.ToString();
        Assert.Contains("\"installDate\": \"2024-03-07T10:00:00Z\"", written);
        Assert.Contains("\"lastSeenDate\"", written);
        Assert.Equal(account, Account.Parser.ParseJson(written));
    }
}
