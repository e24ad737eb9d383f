/*
 * Takes compiled content through the whole path a player's client uses: ContentFolder compiles,
 * PackContainer gives bytes, Download puts them in the data folder, and Init opens them as a
 * library. The tests then cover lookups, instance creation, damaged or absent containers, and a
 * reset of static state. A library keeps its container file open, so it must be closed before the
 * data folder is deleted or the same file is written again. The last test compares compile times
 * to catch work that grows too fast with the length of an inheritance chain.
 */
using System.Diagnostics;
using Google.Protobuf;
using Tovaline.Rules.Content;
using Tovaline.Rules.Content.Container;

namespace Tovaline.Rules.Tests.Content;

public sealed class EntityTemplateManagerTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly string _data = Directory.CreateTempSubdirectory("data").FullName;

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public async Task Templates_are_found_by_id_name_and_tag_and_parsed_once()
    {
        _content
            .Template("e_parent", "\"tags\": [\"Abstract\", \"Item\"], \"components\": {}")
            .Template("e_item", "\"inherits\": \"e_parent\", \"tags\": [\"Item\"], \"components\": {}");
        using var library = await OpenLibrary((await _content.CompileOrFail()).PackContainer());

        var item = library.GetEntityTemplateByNameThisIsExpensive("e_item")!;

        // The same object from both lookups shows that the template is parsed once and then kept.
        Assert.Same(item, library.GetEntityTemplateById(item.EntityTemplateId));
        Assert.Equal("e_item", library.GetEntityTemplateName(item));
        Assert.Equal("unknown", library.GetEntityTemplateName(12345));
        Assert.Null(library.GetEntityTemplateById(12345));
        Assert.Null(library.GetEntityTemplateByNameThisIsExpensive("e_nothing"));
        Assert.False(library.EntityTemplateExists("e_nothing"));
        Assert.True(library.EntityTemplateExists("e_parent"));
        // e_parent drops out because of its Abstract tag. e_item inherits from it but is still
        // listed, so that tag does not make its heirs abstract.
        Assert.Equal([item], library.GetEntityTemplatesByTag(EntityTag.Item, includeAbstract: false));
        Assert.Equal(2, library.GetEntityTemplatesByTag(EntityTag.Item, includeAbstract: true).Count);
        Assert.Empty(library.GetEntityTemplatesByTag(EntityTag.Task, includeAbstract: true));
        // This is not the 1.0.3 that the loader wrote to the version file.
        Assert.Equal("Local", library.DataVersionString);
    }

    [Fact]
    public async Task A_players_instances_are_numbered_from_one_and_bound_at_birth_only()
    {
        _content.Template("e_parent", "\"components\": { \"wordStage\": { \"stageId\": 1 } }").Template("e_other");
        using var library = await OpenLibrary((await _content.CompileOrFail()).PackContainer());
        var player = new Player { EntityTemplateManager = library };
        var stage = library.GetEntityTemplateById(57)!;

        var first = library.CreateEntityInstance(stage, player);
        var second = library.CreateEntityInstance(library.GetEntityTemplateByNameThisIsExpensive("e_other")!, player);

        // Numbers come from the player's own counter, which ends at the last one given out: 1,
        // then 2.
        Assert.Equal((1L, 2L, 2L), (first.InstanceId, second.InstanceId, player.LastEntityId));
        Assert.Same(stage, first.EntityTemplate);
        // Persistent data is prepared according to the template's components: e_parent has a
        // wordStage and e_other has none.
        Assert.NotNull(first.PersistentData.WordStage);
        Assert.Null(second.PersistentData.WordStage);
        var copy = EntityInstance.Parser.ParseFrom(first.ToByteArray());
        Assert.Equal(first, copy);
        // The link to the template is not part of the message. Equality ignores it, and both
        // parsing and cloning lose it, so a loaded instance needs OnDeserialized before its
        // template can be used.
        Assert.Null(copy.EntityTemplate);
        Assert.Null(first.Clone().EntityTemplate);
        copy.OnDeserialized(library);
        Assert.Same(stage, copy.EntityTemplate);
    }

    [Fact]
    public async Task A_container_with_a_template_that_does_not_read_fails_to_open_and_is_dropped()
    {
        // Damage inside an entry leaves the header readable; without this check the first look-up of that
        // template in play would throw.
        var index = new EntityTemplateIndex { EntityTemplateCount = 1, EntityIdToName = { [7] = "e_garbled" } };
        // Index and entry agree on id 7, so the unreadable bytes of the entry are the only thing
        // that can make Init fail.
        using var container = new SolidFile(mutable: true);
        container.AttachGlobalMeta(index.ToByteArray());
        container.AddEntry(7, [0xFF, 0xFF, 0xFF], null, null);
        using var memory = new MemoryStream();
        container.Build(memory);
        var library = new EntityTemplateManager(new Download(memory.ToArray(), "1.0.3"));

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => library.Init(_data));

        Assert.Contains("entity template 7 does not read", error.Message);
        // Both files must go together. A version file left behind would claim data that is no
        // longer there, and a container left behind would fail again at the next start.
        Assert.False(File.Exists(library.GameZipFilePath));
        Assert.False(File.Exists(library.GameDataVersionFilePath));
    }

    /// <summary>
    /// The second case equals the sixteen bytes SolidFile builds when it has no entries: a
    /// well-formed container, but one without the global meta that holds the index.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 0, 0, 0, 9 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 2, 0, 0, 0, 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public async Task A_container_that_does_not_open_is_deleted_with_its_version_file(byte[] damaged)
    {
        var library = new EntityTemplateManager(new Download(damaged, "1.0.3"));

        // The cases break at different stages, so the test leaves the exception type open.
        await Assert.ThrowsAnyAsync<Exception>(() => library.Init(_data));

        Assert.False(File.Exists(library.GameZipFilePath));
        Assert.False(File.Exists(library.GameDataVersionFilePath));
    }

    [Fact]
    public async Task A_restart_closes_the_container_of_the_old_library()
    {
        _content.Template("e_parent");
        var bytes = (await _content.CompileOrFail()).PackContainer();
        var old = await OpenLibrary(bytes);

        // The reset must release the old container, because opening the fresh library writes to
        // the same path. The old library then answers null instead of throwing.
        Rules.Core.StaticState.ResetAll();

        Assert.Null(old.GetEntityTemplateById(57));
        using var fresh = await OpenLibrary(bytes);
        Assert.NotNull(fresh.GetEntityTemplateById(57));
    }

    [Fact]
    public async Task Without_the_file_in_place_initialisation_answers_false()
    {
        Assert.False(await new EntityTemplateManager().Init(_data));
        // A download that fails and a manager without a loader both end in false; an absent file
        // is an expected state, not an exception.
        Assert.False(await new EntityTemplateManager(new Download(null, "1.0.3")).Init(_data));
    }

    [Fact]
    public async Task A_thousand_templates_in_one_chain_compile_and_pack_in_time_that_grows_only_with_their_number()
    {
        // Timed against a chain a tenth as long, by turns in this same run, so that a busy machine slows both alike:
        // work that grew with the square of the chain would take some 100 times as long, work that grows with it
        // some 10 to 16 times; the bound between leaves a busy machine's noise a wide margin either way. The fastest
        // of each is taken, as a pause the machine imposes only ever adds.
        var (shorter, longer) = (TimeSpan.MaxValue, TimeSpan.MaxValue);
        byte[] bytes = [];
        for (var round = 0; round < 7; round++)
        {
            shorter = Min(shorter, (await CompileChain(100)).Took);
            // Short and long chains alternate within each round. The packed bytes of the last long
            // one are kept and opened below, to prove that the timed work gave a usable library.
            var (took, packed) = await CompileChain(1000);
            (longer, bytes) = (Min(longer, took), packed);
        }

        Assert.True(longer < shorter * 50, $"1000 took {longer}, 100 took {shorter}");
        using var library = await OpenLibrary(bytes);
        // The chain has 1001 templates, but its root e_parent is abstract and not counted.
        Assert.Equal(1000, library.GetEntityTemplatesByTag(EntityTag.Item, includeAbstract: false).Count);
    }

    static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    /// <summary>Compiles and packs a chain of templates, each inheriting from the one before, timing only that.</summary>
    static async Task<(TimeSpan Took, byte[] Packed)> CompileChain(int length)
    {
        using var content = new ContentFolder();
        content.Template("e_parent", "\"tags\": [\"Abstract\", \"Item\"], \"components\": { \"resource\": { \"maxValue\": 3 } }");
        for (var i = 0; i < length; i++)
        {
            // Each link inherits from the one before, so e_item_3 names e_item_2 and only e_item_0
            // names e_parent. Each also has a reference to resolve and a resource value of its
            // own, so both kinds of work grow with the chain.
            content.Template("e_item_" + i, $$"""
                "inherits": "{{(i == 0 ? "e_parent" : "e_item_" + (i - 1))}}",
                "tags": ["Item"],
                "components": { "integerList": { "values": [{{i}}, "e_parent"] }, "resource": { "initialValue": {{i}} } }
                """);
        }
        // A collection left over from the last run would otherwise fall into this one's time.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Started after the sources are written, and read before the folder is deleted on return,
        // so neither is timed.
        var watch = Stopwatch.StartNew();
        var packed = (await content.CompileOrFail()).PackContainer();
        return (watch.Elapsed, packed);
    }

    /// <summary>
    /// The caller owns the library and should dispose it before the test ends, as the data folder
    /// is deleted afterwards.
    /// </summary>
    private async Task<EntityTemplateManager> OpenLibrary(byte[] container)
    {
        var library = new EntityTemplateManager(new Download(container, "1.0.3"));
        Assert.True(await library.Init(_data));
        return library;
    }

    /// <summary>Puts the container in place as the manifest loader does after a download.</summary>
    private sealed class Download(byte[]? bytes, string version) : IManifestFileLoader
    {
        public Task<LoadManifestFileResult> LoadFileDefinedInManifest(
            string manifestAssetName, string versionFilePath, string dataFilePath, Func<ApplicationVersion, string> generateUrlPathFromVersion, bool force)
        {
            Assert.Equal("Data/GameData.bin", manifestAssetName);
            // Null bytes play a failed download: neither file is written and the result says so,
            // though it still carries the required version.
            if (bytes is not null)
            {
                File.WriteAllBytes(dataFilePath, bytes);
                File.WriteAllText(versionFilePath, version);
            }

            return Task.FromResult(new LoadManifestFileResult { Succeeded = bytes is not null, RequiredVersion = ApplicationVersion.Parse(version) });
        }
    }
}
