/*
 * Checks the two spellings a protobuf enumeration value has: the C# identifier that ToString
 * returns, and the schema name that JSON carries. The first three tests compare C# names by number
 * or as complete lists. The theory then formats small messages to JSON, compares the text exactly
 * and parses it back to an equal message.
 */
using Google.Protobuf;

namespace Tovaline.Rules.Tests.Schema;

/// <summary>Enumeration names are used as text in code and content, while JSON keeps the schema's spelling.</summary>
public sealed class GeneratedNamesTests
{
    [Fact]
    public void Entity_tags_carry_the_names_that_key_the_tag_index()
    {
        // A name's position is its number, so Iap must be 7. For a number without a member
        // ToString returns the digits, so a gap would show up as text such as "7". Add new tags at
        // the end; inserting one shifts the numbers expected of those after it.
        string[] keys =
        [
            "UnknownTag", "WordLevel", "Resource", "WordStage", "ResourceWithIv", "Abstract", "Feature", "Iap",
            "DailyBonusSystem", "Uxscript", "WordRegion", "Lto", "Collectible", "Collection", "Item", "Task",
            "ItemChain", "Character", "Cutscene", "World", "Tutorial", "Episode", "PollentideAnim", "AdLadder",
        ];

        Assert.Equal(keys, Enumerable.Range(0, keys.Length).Select(i => ((EntityTag)i).ToString()));
    }

    [Fact]
    public void Localisation_sheets_carry_their_text_names()
    {
        // Position equals number here too: IaplocalizationSheet is 3 and Ftue is 4.
        string[] names =
        [
            "General", "Resources", "Shop", "IaplocalizationSheet", "Ftue", "Levels", "Events", "System",
            "Notifications", "Embedded", "Items", "Characters", "Cutscenes", "Tasks", "Screenshots",
        ];

        Assert.Equal(names, Enumerable.Range(0, names.Length).Select(i => ((LocalizationSheet)i).ToString()));
    }

    [Fact]
    public void Prefixed_values_lose_the_enumeration_name_in_code()
    {
        // Enum.GetNames returns the complete list ordered by value, so an added member fails here
        // as well. The generator strips the type name from the front of a value: ItemTypeChest in
        // the schema becomes ItemType.Chest.
        Assert.Equal(["Item", "Resource", "Box", "Chest", "Booster", "TimeSkip", "Cleaner", "Mixer"], Enum.GetNames<ItemType>());
        Assert.Equal(["MergeBoard", "Storage", "Queue"], Enum.GetNames<ItemLocation>());
        Assert.Equal(["Active", "Locked", "Hidden", "Bubble"], Enum.GetNames<ItemBehaviour>());
        Assert.Equal(["IdleLoop", "IdleOneShot", "Celebration"], Enum.GetNames<PollentideAnimType>());
    }

    /// <summary>
    /// The rows use non-zero values because the formatter leaves out a proto3 enumeration field
    /// that holds 0. Fields are written in field-number order, not in the order they are set, which
    /// is why placedLocation precedes itemBehaviour.
    /// </summary>
    public static TheoryData<IMessage, string> SchemaSpellings => new()
    {
        { new EntityTemplate { Tags = { EntityTag.Iap, EntityTag.ResourceWithIv, EntityTag.Uxscript, EntityTag.Lto } }, """{ "tags": [ "IAP", "ResourceWithIV", "UXScript", "LTO" ] }""" },
        { new LocalizationKey { Sheet = LocalizationSheet.IaplocalizationSheet, Key = "gems" }, """{ "sheet": "IAPLocalizationSheet", "key": "gems" }""" },
        { new LocalizationKey { Sheet = LocalizationSheet.Ftue }, """{ "sheet": "FTUE" }""" },
        { new ItemComponent { ItemType = ItemType.Chest }, """{ "itemType": "ItemTypeChest" }""" },
        { new ItemState { ItemBehaviour = ItemBehaviour.Bubble, PlacedLocation = ItemLocation.Queue }, """{ "placedLocation": "ItemLocationQueue", "itemBehaviour": "ItemBehaviourBubble" }""" },
        { new PollentideAnimComponent { Type = PollentideAnimType.Celebration }, """{ "type": "PollentideAnimTypeCelebration" }""" },
        { new Requirement { RequirementType = RequirementType.Unachieveable, CheckType = RequirementCheckType.NotEqualTo }, """{ "requirementType": "Unachieveable", "checkType": "NotEqualTo" }""" },
    };

    [Theory]
    [MemberData(nameof(SchemaSpellings))]
    public void Json_writes_and_reads_enumeration_values_by_their_schema_names(IMessage record, string json)
    {
        // The comparison covers the formatter's spacing too, so a new row must copy it, as in "{ "
        // and "[ ".
        Assert.Equal(json, JsonFormatter.Default.Format(record));
        Assert.Equal(record, JsonParser.Default.Parse(json, record.Descriptor));
    }
}
