/*
 * Plants one fault at a time in a scratch copy of the shipped content and checks the problem lines
 * that the build reports for it. A test adds or edits a file first and then calls Problems(),
 * which runs the build and insists that it fails. Where the list is compared whole, the test also
 * proves that the shipped content around the fault brings no problem of its own.
 */
namespace Tovaline.ContentTool.Tests;

/// <summary>Each rule of the records, broken once in an otherwise sound copy of the shipped content.</summary>
public sealed class ContentRulesTests : IDisposable
{
    /// <summary>
    /// A sound cost when it stands alone. The rule about double pricing is broken only by listing
    /// it twice.
    /// </summary>
    private const string CoinsCost = """{ "requirementType": "ResourceRequirement", "checkType": "GreaterThanOrEqualTo", "checkSubjectId": "e_resource_coins", "checkAmount": 5 }""";

    private readonly RepositoryCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    /// <summary>
    /// Each row pairs a template's components with the start of the expected message. The test puts
    /// the file path in front, so the rows hold only the field path and the text.
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { """{ "resource": { "initialValue": 5 } }""", "components.resource: a resource needs a storage and a maxValue above 0" },
        { """{ "feature": { "requirements": { "unlock": [{ "requirementType": "NumTaskCompletedRequirement", "checkAmount": 2 }] } } }""", "components.feature.requirements.unlock[0]: a requirement states its checkType" },
        { """{ "feature": { "requirements": { "cost": [""" + CoinsCost + ", " + CoinsCost + "] } } }", "components.feature.requirements.cost: e_resource_coins is priced more than once" },
        { """{ "lootTable": { "rolls": [{ "outcomes": [{ "grants": [{ "grantType": "GameItem", "grantSubjectId": "e_item_chest_box", "grantAmount": 1 }] }] }] } }""", "components.lootTable.rolls[0].outcomes[0].grants: a loot table does not collect a GameItem" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public async Task A_template_that_breaks_a_rule_is_reported_at_its_field(string components, string problem)
    {
        var file = Path.Combine(_copy.Paths.Templates, "e_rule_breaker.json");
        File.WriteAllText(file, """{ "entityTemplateId": "e_rule_breaker", "components": """ + components + " }");

        var lines = await Problems();

        // Matching the start lets a message go on with further detail after the expected text.
        Assert.Contains(lines, line => line.StartsWith(file + ": " + problem, StringComparison.Ordinal));
        // All reported lines must belong to the new file. A row whose components also upset
        // another template would fail here.
        Assert.All(lines, line => Assert.StartsWith(file, line, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_boards_own_rules_are_reported_with_the_file_of_their_template()
    {
        var file = Path.Combine(_copy.Paths.Templates, "e_rule_breaker.json");
        File.WriteAllText(file, """{ "entityTemplateId": "e_rule_breaker", "tags": ["Item"], "components": { "item": { "itemType": "ItemTypeChest" } } }""");

        // Looks for one line instead of comparing the list, because this item also lacks a picture
        // and texts, which are reported too.
        Assert.Contains(file + ": e_rule_breaker is a chest item without chest params", await Problems());
    }

    [Fact]
    public async Task An_item_without_its_picture_name_and_description_is_reported()
    {
        var file = Path.Combine(_copy.Paths.Templates, "e_item_unnamed.json");
        // Without an asset component the text keys come from the template id: the id itself for
        // the name and the id with _desc for the description. One picture plus two texts in three
        // locales makes the seven lines below.
        File.WriteAllText(file, """{ "entityTemplateId": "e_item_unnamed", "tags": ["Item"], "components": { "item": {} } }""");

        Assert.Equal(
            [
                file + ": components.asset.icon: an item needs its picture",
                file + ": entityTemplateId: no text Items:e_item_unnamed in de",
                file + ": entityTemplateId: no text Items:e_item_unnamed in en-US",
                file + ": entityTemplateId: no text Items:e_item_unnamed in ru",
                file + ": entityTemplateId: no text Items:e_item_unnamed_desc in de",
                file + ": entityTemplateId: no text Items:e_item_unnamed_desc in en-US",
                file + ": entityTemplateId: no text Items:e_item_unnamed_desc in ru",
            ],
            await Problems());
    }

    [Fact]
    public async Task A_chain_of_boosters_without_a_title_for_its_shards_is_reported_for_each_locale()
    {
        var file = Path.Combine(_copy.Paths.Templates, "items", "chains", "e_chain_booster.json");
        // The shard title's key is the chain's display key with _shard added, so chain_kite leads
        // to chain_kite_shard. If the file no longer held the quoted old key, Replace would change
        // nothing and the build would succeed, which Problems() rejects.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"chain_booster\"", "\"chain_kite\"", StringComparison.Ordinal));

        Assert.Equal(
            [.. new[] { "de", "en-US", "ru" }.Select(locale => file + ": components.itemChain.displayName: no text Items:chain_kite_shard in " + locale)],
            await Problems());
    }

    [Fact]
    public async Task A_picture_that_no_template_shows_is_reported()
    {
        var flowers = Path.Combine(_copy.Paths.Assets, "Items", "Flower");
        var picture = Path.Combine(flowers, "e_item_flower_spare.svg");
        // Copying a picture that already ships keeps the SVG readable, so the missing reference is
        // the only fault.
        File.Copy(Path.Combine(flowers, "e_item_flower_bud.svg"), picture);

        Assert.Equal([picture + ": no template shows this picture"], await Problems());
    }

    /// <summary>
    /// Asserts the failure before returning the lines, so this helper does not suit a test that
    /// expects a clean build.
    /// </summary>
    private async Task<IReadOnlyList<string>> Problems()
    {
        var build = new ContentBuild(_copy.Paths);
        Assert.False(await build.Run());
        return build.Problems.Lines;
    }
}
