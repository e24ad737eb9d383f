/*
 * Compiles small sets of JSON templates and checks what the compiler makes of them: inheritance,
 * the index and its hash, the links between word levels and stages, and the ways a compile fails.
 * Each test writes its templates into a ContentFolder, compiles that folder, then looks results up
 * by the ids the folder gives to template names. Failure shows in two ways, an exception that
 * names file and field, or a null result, and the tests keep the two apart.
 */
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.Rules.Tests.Content.Compiler;

public sealed class ContentSetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own folder and Dispose clears up after it.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task A_child_takes_what_it_does_not_set_from_its_parent()
    {
        // The child is added before its parent, so inheritance must not depend on the order in
        // which templates are written.
        _content
            .Template("e_child", """
                "inherits": "e_parent",
                "components": { "resource": { "maxValue": 20 } }
                """)
            .Template("e_parent", """
                "tags": ["Abstract", "Resource"],
                "components": { "resource": { "initialValue": 5, "maxValue": 10 }, "integerList": { "values": [1, 2] } }
                """)
            .Template("e_own_tags", """
                "inherits": "e_parent",
                "tags": ["Resource"],
                "components": { "integerList": { "values": [3] } }
                """);

        var set = await _content.CompileOrFail();

        var ids = _content.Ids.Ids;
        var child = set.EntityTemplates[ids["e_child"]];
        // Objects merge field by field: initialValue 5 comes from the parent, while the child's
        // maxValue 20 replaces the parent's 10.
        Assert.Equal((5, 20), (child.Components.Resource.InitialValue, child.Components.Resource.MaxValue));
        // 57 is the id of e_parent, used as a plain number in the other tests too.
        Assert.Equal(57, child.Inherits);
        Assert.True(child.Abstract);
        Assert.Equal([1, 2], child.Components.IntegerList.Values);
        // No source writes ResourceWithIv; the compiler adds it, here on the strength of an
        // initial value that the child only inherits.
        Assert.Equal([EntityTag.Abstract, EntityTag.Resource, EntityTag.ResourceWithIv], child.Tags);

        var ownTags = set.EntityTemplates[ids["e_own_tags"]];
        // Lists are replaced whole, not joined: tags of Resource alone drop the parent's Abstract,
        // and [3] takes the place of [1, 2].
        Assert.False(ownTags.Abstract);
        Assert.Equal([EntityTag.Resource, EntityTag.ResourceWithIv], ownTags.Tags);
        Assert.Equal([3], ownTags.Components.IntegerList.Values);
        // The parent must keep its own list after a child has overridden it, so a merge may not
        // write into the parent's data.
        Assert.Equal([1, 2], set.EntityTemplates[57].Components.IntegerList.Values);
    }

    [Fact]
    public async Task The_index_lists_tags_by_their_code_names_and_hashes_the_sources_in_id_order()
    {
        _content
            .Template("e_parent", "\"tags\": [\"IAP\", \"Item\"], \"components\": {}")
            .Template("e_b", "\"tags\": [\"IAP\"], \"components\": { \"resource\": { \"initialValue\": 0 } }")
            .Template("e_c", "\"tags\": [\"ResourceWithIV\"], \"components\": { \"resource\": { \"initialValue\": -1 } }");

        var set = await _content.CompileOrFail();

        var index = set.Index;
        // The sources spell the tag IAP, but the index key is the code name Iap, and the lookup is
        // case-sensitive.
        Assert.Equal([_content.Ids.Ids["e_b"], 57], index.EntityTemplateByTag["Iap"].EntityTemplateIds);
        Assert.False(index.EntityTemplateByTag.ContainsKey("IAP"));
        // e_c writes this tag itself, so a single id leaves no room for e_b: an initial value of 0
        // does not earn the tag.
        Assert.Single(index.EntityTemplateByTag["ResourceWithIv"].EntityTemplateIds);
        Assert.Equal(3, index.EntityTemplateCount);
        Assert.Equal("e_b", index.EntityIdToName[_content.Ids.Ids["e_b"]]);
        Assert.Equal(ContentFolder.BuiltOn, index.BuiltOn.ToDateTimeOffset());
        Assert.All(set.EntityTemplates.Values, et => Assert.Empty(et.Components.Derived.ContentMd5));
        Assert.Matches("^[0-9A-F]{32}$", index.ContentHash);

        // Moving e_b to another folder under another file name must leave the hash as it was,
        // while changing one value in e_c from -1 to -2 must change it. The hash thus follows the
        // content and not where it lies.
        var hash = index.ContentHash;
        Directory.CreateDirectory(Path.Combine(_content.Path, "sub"));
        File.Move(Path.Combine(_content.Path, "e_b.json"), Path.Combine(_content.Path, "sub", "moved.json"));
        Assert.Equal(hash, (await _content.CompileOrFail()).Index.ContentHash);
        _content.Template("e_c", "\"tags\": [\"ResourceWithIV\"], \"components\": { \"resource\": { \"initialValue\": -2 } }");
        Assert.NotEqual(hash, (await _content.CompileOrFail()).Index.ContentHash);
    }

    [Fact]
    public async Task Word_levels_and_stages_learn_their_neighbours_in_play_order()
    {
        _content
            .Template("e_parent", "\"components\": { \"wordLevelReference\": { \"levelId\": 3 } }")
            .Template("e_level_1", "\"components\": { \"wordLevelReference\": { \"levelId\": 1 } }")
            .Template("e_level_2", "\"components\": { \"wordLevelReference\": { \"levelId\": 2 } }")
            .Template("e_stage_a", "\"components\": { \"wordStage\": { \"stageId\": 2, \"wordLevels\": [\"e_level_1\", \"e_level_2\"] } }")
            .Template("e_stage_b", "\"components\": { \"wordStage\": { \"stageId\": 1, \"wordLevels\": [\"e_level_2\"] } }");

        var set = await _content.CompileOrFail();

        var ids = _content.Ids.Ids;
        var first = set.EntityTemplates[ids["e_level_1"]].Components.Derived;
        var last = set.EntityTemplates[57].Components.Derived;
        // Play order follows levelId, not the order of adding: 1, 2, 3 gives e_level_1, e_level_2,
        // e_parent. A 0 stands for no neighbour, or no stage.
        Assert.Equal((0, ids["e_level_2"], ids["e_stage_a"]), (first.PrevWordLevelId, first.NextWordLevelId, first.WordLevelStageParent));
        Assert.Equal((ids["e_level_2"], 0, 0), (last.PrevWordLevelId, last.NextWordLevelId, last.WordLevelStageParent));
        // Both stages list e_level_2, yet it has one parent: e_stage_a, although e_stage_b has the
        // lower stageId.
        Assert.Equal(ids["e_stage_a"], set.EntityTemplates[ids["e_level_2"]].Components.Derived.WordLevelStageParent);
        var stageB = set.EntityTemplates[ids["e_stage_b"]].Components.Derived;
        Assert.Equal((0, ids["e_stage_a"]), (stageB.PrevStageId, stageB.NextWordStageId));
    }

    [Fact]
    public async Task A_child_that_puts_a_number_where_the_parent_has_an_object_fails_naming_file_and_field()
    {
        _content
            .Template("e_parent", "\"components\": { \"resource\": { \"maxValue\": 1 } }")
            .Template("e_child", "\"inherits\": \"e_parent\", \"components\": { \"resource\": 3 }");

        var failure = await Assert.ThrowsAsync<ContentCompileException>(_content.Compile);

        // The error points at the child, which holds the 3, and not at the parent whose object it
        // clashes with. The field is given as a dotted path from the template's root.
        Assert.Equal("components.resource", failure.Field);
        Assert.EndsWith("e_child.json", failure.FileName);
    }

    /// <summary>
    /// In order: two templates that inherit each other, one that inherits itself, an unknown
    /// component, a record without components, and a parent id that no template has. One bad record
    /// is enough to lose the whole set, even when the other is valid by itself, and the result is
    /// null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("\"inherits\": \"e_child\", \"components\": {}", "\"inherits\": \"e_parent\", \"components\": {}")]
    [InlineData("\"inherits\": \"e_parent\", \"components\": {}", "\"components\": {}")]
    [InlineData("\"components\": {}", "\"components\": { \"nonsense\": {} }")]
    [InlineData("\"components\": {}", "\"tags\": [\"Item\"]")]
    [InlineData("\"inherits\": 99, \"components\": {}", "\"components\": {}")]
    public async Task Cycles_missing_parents_and_records_that_do_not_parse_give_no_content(string parent, string child)
    {
        _content.Template("e_parent", parent).Template("e_child", child);
        Assert.Null(await _content.Compile());
    }
}
