using System.Text.Json.Nodes;

namespace Tovaline.ContentTool.Tests;

/// <summary>Each rule of the game's records, broken once in an otherwise sound copy of the shipped content.</summary>
public sealed class ContentRulesTests : IDisposable
{
    private const string CoinsCost = """{ "requirementType": "ResourceRequirement", "checkType": "GreaterThanOrEqualTo", "checkSubjectId": "e_resource_coins", "checkAmount": 5 }""";

    private readonly RepositoryCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { """{ "resource": { "initialValue": 5 } }""", "components.resource: a resource needs a storage and a maxValue above 0" },
        { """{ "feature": { "requirements": { "unlock": [{ "requirementType": "NumTaskCompletedRequirement", "checkAmount": 2 }] } } }""", "components.feature.requirements.unlock[0]: a requirement states its checkType" },
        { """{ "feature": { "requirements": { "cost": [""" + CoinsCost + ", " + CoinsCost + "] } } }", "components.feature.requirements.cost: e_resource_coins is priced more than once" },
        { """{ "lootTable": { "rolls": [{ "outcomes": [{ "grants": [{ "grantType": "GameItem", "grantSubjectId": "e_item_chest_box", "grantAmount": 1 }] }] }] } }""", "components.lootTable.rolls[0].outcomes[0].grants: a loot table does not collect a GameItem" },
        { """{ "itemChain": { "itemEtids": ["e_item_xp_1"] } }""", "components.itemChain.itemEtids[0]: e_item_xp_1 is already in e_chain_xp" },
        { """{ "itemChain": { "itemEtids": ["e_resource_xp"] } }""", "components.itemChain.itemEtids[0]: names a template without an item component" },
        { """{ "item": { "itemType": "ItemTypeChest" } }""", "components.item.chestTypeParams: an item of type Chest needs it" },
        { """{ "item": { "itemType": "ItemTypeMixer", "itemMixerParams": { "maxItems": 1 } } }""", "components.item.itemMixerParams.mixerSpawnItem: an item of type Mixer needs it" },
        { """{ "item": { "tapCreateParams": { "items": [{ "itemEtid": "e_item_xp_1", "weight": 1 }], "maxStacks": 1, "itemsPerStack": 2 } } }""", "components.item.tapCreateParams.stackCooldownInHours: must be above 0" },
        { """{ "item": { "autoCreateParams": { "itemsGaranteed": [{ "gItems": [{ "itemEtid": "e_item_xp_1" }], "amount": 3 }], "stackCooldownInHours": 1 } } }""", "components.item.autoCreateParams.items: a generator that refills needs items to draw" },
        { """{ "game": { "mergeBoardParams": [{ "id": "tiny", "mergeBoardCols": 1, "mergeBoardRows": 1, "initialBoardSetup": [{ "itemEtid": "e_item_xp_1" }, { "itemEtid": "e_item_xp_3" }] }] } }""", "components.game.mergeBoardParams[0]: layout tiny has 2 cells for a grid of 1 × 1" },
        { """{ "game": { "mergeBoardParams": [{ "id": "x", "mergeBoardCols": 2, "mergeBoardRows": 1, "initialBoardSetup": [{ "itemEtid": "e_resource_xp" }] }] } }""", "components.game.mergeBoardParams[0].initialBoardSetup[0].itemEtid: names a template without an item component" },
        { """{ "game": { "chestSpeedUpWithAd": { "maxGems": 3 } } }""", "components.game.chestSpeedUpWithAd.interval: must be above 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public async Task A_template_that_breaks_a_rule_is_reported_at_its_field(string components, string problem)
    {
        var file = Path.Combine(_copy.Paths.Templates, "e_rule_breaker.json");
        File.WriteAllText(file, """{ "entityTemplateId": "e_rule_breaker", "components": """ + components + " }");

        var lines = await Problems();

        Assert.Contains(lines, line => line.StartsWith(file + ": " + problem, StringComparison.Ordinal));
        Assert.All(lines, line => Assert.StartsWith(file, line, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Tuning_that_stalls_the_rules_is_reported()
    {
        var file = Path.Combine(_copy.Paths.Templates, "tuning", "e_general_data.json");
        var data = JsonNode.Parse(File.ReadAllText(file))!;
        var game = data["components"]!["game"]!;
        game["energyRechargeRate"] = 0;
        game["gemsPerHourSkipped"] = -1;
        game["energyRechargeMax"] = 500;
        game["maxStorageSlots"] = 20;
        File.WriteAllText(file, data.ToJsonString());
        var chains = Path.Combine(_copy.Paths.Templates, "items", "chains");
        var flowers = Path.Combine(chains, "e_chain_flower.json");
        File.WriteAllText(flowers, File.ReadAllText(flowers).Replace("\"e_item_flower_arch\"", "\"e_item_flower_arch\", \"e_item_kite_ribbon\"", StringComparison.Ordinal));
        File.Delete(Path.Combine(chains, "e_chain_kite.json"));

        var lines = await Problems();

        var values = Path.Combine(_copy.Paths.Templates, "tuning");
        string ShortTable(string name) => Path.Combine(values, name + ".json") + ": components.integerList.values: has 7 values but the longest item chain has 8 steps";
        Assert.Equal(
            [
                file + ": components.game.energyRechargeRate: must be above 0",
                file + ": components.game.gemsPerHourSkipped: must be above 0",
                Path.Combine(_copy.Paths.Templates, "resources", "e_resource_energy.json") + ": components.resource.initialValue: a new player starts with 100 energy, below the cap of 500",
                ShortTable("e_values_item_sell_amounts"),
                ShortTable("e_values_locked_item_gem_costs"),
                ShortTable("e_values_bubble_gem_costs"),
                ShortTable("e_values_bubble_ad_chances"),
                Path.Combine(values, "e_values_storage_slot_costs.json") + ": components.integerList.values: has 6 values but 18 storage slots can be bought",
            ],
            lines);
    }

    [Fact]
    public async Task A_picture_that_no_template_shows_is_reported()
    {
        var flowers = Path.Combine(_copy.Paths.Assets, "Items", "Flower");
        var picture = Path.Combine(flowers, "e_item_flower_spare.svg");
        File.Copy(Path.Combine(flowers, "e_item_flower_bud.svg"), picture);

        Assert.Equal([picture + ": no template shows this picture"], await Problems());
    }

    private async Task<IReadOnlyList<string>> Problems()
    {
        var build = new ContentBuild(_copy.Paths);
        Assert.False(await build.Run());
        return build.Problems.Lines;
    }
}
