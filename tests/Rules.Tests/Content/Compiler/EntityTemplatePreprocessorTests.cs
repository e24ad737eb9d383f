/*
 * Runs the template compile over small temporary folders and pins how names become numeric ids:
 * which files count as templates, how references are replaced, and which mistakes stop the
 * compile. Most tests write sources through ContentFolder, compile, then check either the compiled
 * set or the file and field that the exception names. The tests of the id answer swap the real
 * table for the scripted Answer, so they control its text exactly.
 */
using Tovaline.Rules.Content.Compiler;

namespace Tovaline.Rules.Tests.Content.Compiler;

public sealed class EntityTemplatePreprocessorTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task Every_reference_becomes_the_id_even_several_on_one_line()
    {
        // The last two names must be skipped: neither notes.txt nor a name that goes on after
        // .json is a template, which is why the set below holds two.
        _content
            .Template("e_parent")
            .Template("e_list", "\"inherits\": \"e_parent\", \"components\": { \"integerList\": { \"values\": [\"e_parent\", \"e_list\", 4] } }")
            .Add("notes.txt", "not a template")
            .Add("e_list.json.meta", "not a template either");

        var set = await _content.CompileOrFail();

        var id = _content.Ids.Ids["e_list"];
        // e_parent already has 57 in the folder's table and e_list gets a new id, while the plain
        // 4 in the same list stays as written.
        Assert.Equal([57, id, 4], set.EntityTemplates[id].Components.IntegerList.Values);
        Assert.Equal(2, set.EntityTemplates.Count);
        Assert.Equal(["e_list"], _content.Ids.Added);
    }

    [Theory]
    [InlineData("{ \"components\": {} }", "Raw entity template didn't have an entity template id ")]
    [InlineData("{ \"entityTemplateId\": 5, \"components\": {} }", "Raw entity template didn't have a valid string ")]
    [InlineData("{ \"entityTemplateId\": \"\", \"components\": {} }", "Raw entity template didn't have a valid string ")]
    [InlineData("{ \"entityTemplateId\": \"e_parent\", \"components\": {} }", "Duplicate entity template name ")]
    public async Task A_template_without_a_usable_name_stops_the_compile_naming_its_file(string json, string message)
    {
        _content.Template("e_parent").Add("second.json", json);

        var failure = await Assert.ThrowsAsync<ContentCompileException>(_content.Compile);

        var path = Path.Combine(_content.Path, "second.json");
        Assert.Equal(message + path, failure.Message);
        Assert.Equal((path, "entityTemplateId"), (failure.FileName, failure.Field));
    }

    [Fact]
    public async Task A_reference_to_a_name_no_file_defines_names_the_file_and_the_field()
    {
        _content.Template("e_parent", "\"components\": { \"integerList\": { \"values\": [1, \"e_gone\"] } }");

        var failure = await Assert.ThrowsAsync<ContentCompileException>(_content.Compile);

        // The message names the template that holds the bad reference, not the missing e_gone; the
        // field, with its zero-based position 1, leads to that.
        Assert.Equal("failed to map e_parent", failure.Message);
        Assert.Equal("components.integerList.values[1]", failure.Field);
        Assert.EndsWith("e_parent.json: components.integerList.values[1]: failed to map e_parent", failure.Describe());
    }

    [Fact]
    public async Task A_file_that_is_no_json_object_gives_no_content()
    {
        _content.Template("e_parent").Add("broken.json", "[1, 2]");
        Assert.Null(await _content.Compile());
        // Adding under the same name overwrites the file: first valid JSON of the wrong kind, now
        // JSON cut short. Both give null, not an exception.
        _content.Add("broken.json", "{ \"entityTemplateId\": ");
        Assert.Null(await _content.Compile());
    }

    /// <summary>
    /// A tab must separate name from id. Blank lines, both line endings and spaces round the number
    /// are accepted; a missing tab, a third column or a number in words is refused, quoting the
    /// line.
    /// </summary>
    [Theory]
    [InlineData("e_a\t1\r\n\n  \ne_b\t 2 \n", null)]
    [InlineData("e_a 1\n", "Got invalid record set back e_a 1")]
    [InlineData("e_a\t1\te\n", "Got invalid record set back e_a\t1\te")]
    [InlineData("e_a\tone\n", "Got invalid record set back e_a\tone")]
    public async Task The_id_answer_is_read_line_by_line(string answer, string? failure)
    {
        var preprocessor = new EntityTemplatePreprocessor(new Answer(answer));
        if (failure is null)
        {
            Assert.Equal(new Dictionary<string, int> { ["e_a"] = 1, ["e_b"] = 2 }, await preprocessor.MapContentIds(["e_a", "e_b"]));
        }
        else
        {
            Assert.Equal(failure, (await Assert.ThrowsAsync<ContentCompileException>(() => preprocessor.MapContentIds(["e_a"]))).Message);
        }
    }

    [Fact]
    public async Task Two_names_answered_with_one_id_stop_the_compile()
    {
        _content.Ids = ContentIdTable.Parse("");
        _content.Template("e_a").Template("e_b");
        var compiler = new EntityTemplateCompiler(_content.Path, new Answer("e_a\t7\ne_b\t7\n"), new FixedClock(ContentFolder.BuiltOn));

        var failure = await Assert.ThrowsAsync<ContentCompileException>(compiler.LoadContentSetFromDataFolder);

        Assert.Equal("Encountered duplicate id 7 on et named e_b", failure.Message);
    }

    [Fact]
    public async Task The_id_table_only_grows_and_refuses_a_second_use_of_a_name_or_an_id()
    {
        // A new id goes one above the highest in the table, so 12 gives 13. e_gone keeps its line
        // although it is not asked for, and so its id stays taken.
        var table = ContentIdTable.Parse("e_old\t10\ne_gone\t12\n");
        await table.MapContentIds(["e_new", "e_old"]);
        Assert.Equal("e_old\t10\ne_gone\t12\ne_new\t13\n", table.ToText());
        Assert.Throws<ContentCompileException>(() => ContentIdTable.Parse("e_a\t1\ne_b\t1\n"));
        Assert.Throws<ContentCompileException>(() => ContentIdTable.Parse("e_a\t1\ne_a\t2\n"));
    }

    private sealed class Answer(string text) : IContentIdService
    {
        public Task<string> MapContentIds(IReadOnlyList<string> names) => Task.FromResult(text);
    }
}
