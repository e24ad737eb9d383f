/*
 * Pins how the generated messages look as JSON and that they survive being written and read back.
 * One test covers 64-bit numbers, a theory covers member names with unusual spelling, and two more
 * cover a well-filled player and an empty component. Generated messages compare by value, so
 * Assert.Equal on a parsed message checks its whole content. SamplePlayer supplies the data for
 * the round trip.
 */
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;

namespace Tovaline.Rules.Tests.Schema;

/// <summary>Saves and content are JSON by member name, so the names the schema gives must hold.</summary>
public sealed class JsonFormTests
{
    [Fact]
    public void Int64_values_are_written_as_quoted_text_and_read_quoted_or_bare()
    {
        // The protobuf JSON mapping quotes 64-bit integers because many JSON readers hold numbers
        // as doubles, which are exact just up to 2^53. The parser takes both forms, so the second
        // text mixes a bare id with a quoted sessionSeconds.
        var player = new Player { Id = 1234567890123, SessionSeconds = 42 };

        Assert.Equal("""{ "id": "1234567890123", "sessionSeconds": "42" }""", JsonFormatter.Default.Format(player));
        Assert.Equal(player, Player.Parser.ParseJson("""{ "id": 1234567890123, "sessionSeconds": "42" }"""));
    }

    /// <summary>
    /// The JSON name comes from the schema's field name and can differ from the C# property. C#
    /// capitalises a letter after a digit and JSON does not, so ClaimW2EPromptReward becomes
    /// claimW2ePromptReward. ItemComponent keeps its capital in JSON, unlike itemState beside it.
    /// Correcting a spelling in the schema would change the expected text and the key that existing
    /// JSON uses.
    /// </summary>
    public static TheoryData<IMessage, string> OddSpellings => new()
    {
        { new ItemCreateParams { ItemsGaranteed = { new ItemCreateParams.Types.ItemGaranteed { Amount = 2 } } }, """{ "itemsGaranteed": [ { "amount": 2 } ] }""" },
        { new ItemState { BoardId = 3, TapItemSpawnState = new(), AutoItemSpawnState = new() }, """{ "tapItemSpawnState": { }, "autoItemSpawnState": { }, "boardId": "3" }""" },
        { new CollectResourceItemCommand { ItemState = new ItemState { Id = 1 }, ItemComponent = new ItemComponent { NoEnergy = true } }, """{ "itemState": { "id": "1" }, "ItemComponent": { "noEnergy": true } }""" },
        { new PlayerCommand { AdjustChestUnlockTIme = new AdjustChestUnlockTImeCommand { Seconds = 60 } }, """{ "adjustChestUnlockTIme": { "seconds": 60 } }""" },
        { new BigGrantViewEvent { EntityTemplateId = 53316 }, """{ "entityTemplateId": 53316 }""" },
        { new TimeSkipActivatedModelEvent { AffectedItemIds = { 4, 5 } }, """{ "affectedItemIds": [ "4", "5" ] }""" },
        { new SwapItemsCommand { ItemId1 = 1, ItemId2 = 2 }, """{ "itemId1": "1", "itemId2": "2" }""" },
        { new PlayerCommand { PurchasePrizeWheelSPins = new PurchasePrizeWheelSPinsCommand() }, """{ "purchasePrizeWheelSPins": { } }""" },
        { new PlayerCommand { ClaimW2EPromptReward = new ClaimW2EPromptReward() }, """{ "claimW2ePromptReward": { } }""" },
        { new ComponentSet { W2EPrompt = new W2EPromptTuning() }, """{ "w2ePrompt": { } }""" },
        { new ForeignGameState { Map = { ["k"] = "v" } }, """{ "map": { "k": "v" } }""" },
    };

    [Theory]
    [MemberData(nameof(OddSpellings))]
    public void Odd_spellings_survive_as_json_names(IMessage record, string json)
    {
        // Text is compared first, since a round trip alone would still pass if a name changed for
        // writer and reader together.
        Assert.Equal(json, JsonFormatter.Default.Format(record));
        Assert.Equal(record, JsonParser.Default.Parse(json, record.Descriptor));
    }

    [Fact]
    public void A_player_round_trips_through_binary_and_json()
    {
        var player = SamplePlayer();

        // Both forms are read back into a new Player. Map entries may be written in a different
        // order without harm, because map equality ignores order.
        Assert.Equal(player, Player.Parser.ParseFrom(player.ToByteArray()));
        Assert.Equal(player, Player.Parser.ParseJson(JsonFormatter.Default.Format(player)));
    }

    [Fact]
    public void A_present_but_empty_component_stays_present()
    {
        // A message field has presence: null means absent, while an empty message is written as a
        // zero-length field in binary and as { } in JSON. Code that tests a component for null
        // depends on this difference.
        var template = new EntityTemplate { EntityTemplateId = 5, Components = new ComponentSet { Item = new ItemComponent() } };

        var fromBytes = EntityTemplate.Parser.ParseFrom(template.ToByteArray());
        var fromJson = EntityTemplate.Parser.ParseJson(JsonFormatter.Default.Format(template));

        Assert.NotNull(fromBytes.Components.Item);
        Assert.NotNull(fromJson.Components.Item);
        // Game was not set, so it must come back as null and not as an empty message.
        Assert.Null(fromBytes.Components.Game);
    }

    /// <summary>
    /// The values are picked for their edges: a negative wallet entry, numbers above 2,147,483,647
    /// that a signed 32-bit field could not hold, a map key and value beyond 32 bits, and empty
    /// nested messages. When Player gains a field, set it here to bring it into the round trip.
    /// </summary>
    private static Player SamplePlayer()
    {
        // The 250 ms make the timestamp carry a fraction of a second, so its nanoseconds are
        // tested as well as its seconds.
        var at = Timestamp.FromDateTimeOffset(new DateTimeOffset(2026, 3, 1, 12, 30, 15, 250, TimeSpan.Zero));
        return new Player
        {
            Id = 123456,
            InstallDate = at,
            LastEntityId = 1000,
            Counters = { ["total_energy_spent"] = 12 },
            Wallet = { [53316] = 250, [56880] = -3 },
            Flags = { ["UXScript_9"] = 1 },
            GlobalRngSeed = 4_000_000_000,
            RngState = { ["Default"] = 3_999_999_999 },
            PlayerHistory = new PlayerHistory { SessionCount = 2 },
            LevelProgressionState = { [1001] = new EntityInstance { InstanceId = 1001, EntityTemplateId = 77, CreatedOn = at, PersistentData = new() } },
            XpromoCooldown = { [9_000_000_000] = 8_000_000_000 },
            Timestamps = { ["53336"] = at },
            ForeignGameState = new ForeignGameState { Map = { ["a"] = "b" } },
            NextBoardId = 2,
            BoardStates =
            {
                new BoardState
                {
                    Id = 1,
                    ParamsId = "main",
                    StorageItems = { 2 },
                    ItemStates =
                    {
                        new ItemState
                        {
                            Id = 2,
                            BoardId = 1,
                            ItemEtid = 60001,
                            PlacedLocation = ItemLocation.Storage,
                            PlacedIndex = 14,
                            TapItemSpawnState = new ItemSpawnState { ItemStacks = { new ItemStack { AvailableAt = at, ItemsRemaining = 3 } } },
                            AutoItemSpawnState = new(),
                            MixerItems = { new MixerItem { ItemEtid = 60002, Amount = 2, CurrentAmount = 1 } },
                        },
                    },
                },
            },
            EpisodeState = new EpisodeState { EpisodeEtid = 70001, BoardId = 2, StartTime = at },
        };
    }
}
