/*
 * Runs the whole content build over a scratch copy and checks its outputs, their versions and its
 * problem reports. Run fills either Outputs or Problems in memory, and only a later Write puts
 * files into the output folder. Build() serves the tests that expect success, while the failing
 * ones call Run themselves and read the problem lines. Within a test the builds share one copy, so
 * edits made between two of them are what the second one sees.
 */
using Tovaline.Rules.Content.Container;

namespace Tovaline.ContentTool.Tests;

/// <summary>Runs the content build over a copy of the repository's content.</summary>
public sealed class ContentBuildTests : IDisposable
{
    private readonly RepositoryCopy _copy = new();
    private readonly ContentPaths _paths;

    public ContentBuildTests() => _paths = _copy.Paths;

    public void Dispose() => _copy.Dispose();

    [Fact]
    public async Task The_shipped_content_builds_and_the_same_sources_give_the_same_bytes()
    {
        var first = await Build();
        Assert.Contains("Data/GameData.bin", first.Write());
        // Write returns the paths it wrote. A second build of unchanged sources therefore returns
        // none, which holds only if its bytes equal those already on disk.
        Assert.Empty((await Build()).Write());

        // Opened from disk, so the Write above has to come first.
        using var container = new SolidFile(Path.Combine(_paths.Output, "Data", "GameData.bin"));
        var index = EntityTemplateIndex.Parser.ParseFrom(container.GlobalMeta);
        // Every template id that the code names must exist in the compiled index, or the code
        // would look up a template that is not there.
        Assert.All(ContentChecks.IdsUsedByCode(), known => Assert.True(index.EntityIdToName.ContainsKey(known.Id), known.Name));

        var manifest = Game.Manifest.AssetManifest.Parser.ParseFrom(first.Outputs[ContentBuild.ManifestFileName]);
        // The manifest's version of a file is derived from that file's bytes, so it can be
        // computed again here from the output.
        Assert.Equal(ContentBuild.VersionOf(first.Outputs["Data/GameData.bin"]), manifest.Contents["Data/GameData.bin"].Version);
        Assert.True(manifest.Contents.ContainsKey("CompiledLocalization/Localization-en-US.bin"));
    }

    [Fact]
    public async Task A_changed_text_gets_new_versions_for_its_file_and_the_manifest_only()
    {
        var before = await Build();
        // Every shipped locale must hold every phrase, so the new one goes into all of them.
        foreach (var locale in new[] { "en-US", "de", "ru" })
        {
            // The leading newline keeps the phrase on its own line even if the file does not end
            // with one. The key is written with a space and is found below as fresh_key.
            File.AppendAllText(Path.Combine(_paths.Texts, locale, "General.txt"), "\nfresh key=Fresh\n");
        }

        var after = await Build();

        var (old, changed) = (Manifest(before), Manifest(after));
        Assert.NotEqual(old.Version, changed.Version);
        Assert.NotEqual(old.Contents["CompiledLocalization/Localization-en-US.bin"].Version, changed.Contents["CompiledLocalization/Localization-en-US.bin"].Version);
        // The game data was not touched, so its version must stay while those of the text file and
        // the manifest change.
        Assert.Equal(old.Contents["Data/GameData.bin"].Version, changed.Contents["Data/GameData.bin"].Version);
        var set = LocalizationSet.Parser.ParseFrom(after.Outputs["CompiledLocalization/Localization-en-US.bin"]);
        Assert.Equal(("en-US", "Fresh"), (set.Locale, set.Sheets["General"].Phrases["fresh_key"]));
    }

    [Fact]
    public async Task Each_problem_names_its_file_and_field_and_nothing_is_written()
    {
        // Three faults are planted: a template the code needs is deleted, a new template points to
        // a missing picture and a missing text, and a locale folder holds a file not named after a
        // sheet.
        File.Delete(Path.Combine(_paths.Templates, "features", "e_feature_att.json"));
        File.WriteAllText(Path.Combine(_paths.Templates, "e_pictured.json"), """
            { "entityTemplateId": "e_pictured", "components": { "asset": {
              "icon": { "path": "Items/nothing" }, "displayName": { "sheet": "Items", "key": "pictured thing" } } } }
            """);
        Directory.CreateDirectory(Path.Combine(_paths.Texts, "fr"));
        File.WriteAllText(Path.Combine(_paths.Texts, "fr", "Notes.txt"), "a=b");

        var build = new ContentBuild(_paths);
        Assert.False(await build.Run());
        Assert.Contains(build.Problems.Lines, line => line.EndsWith("fr/Notes.txt: not a text sheet: name it after a sheet (General, Resources, Shop, IaplocalizationSheet, Ftue, Levels, Events, System, Notifications, Embedded, Items, Characters, Cutscenes, Tasks, Screenshots) with the ending .txt"));

        // With the stray locale gone, the second run can be compared with an exact list that holds
        // only the template problems.
        Directory.Delete(Path.Combine(_paths.Texts, "fr"), recursive: true);
        build = new ContentBuild(_paths);
        Assert.False(await build.Run());

        var pictured = Path.Combine(_paths.Templates, "e_pictured.json");
        // The comparison covers order as well as content. The missing text is reported once per
        // locale under its normalized key, so "pictured thing" appears as pictured_thing three
        // times.
        Assert.Equal(
            [
                _paths.IdTable + ": FeatureATT: the code reads template 68108 and no template file has that id",
                pictured + ": components.asset.icon: no picture Items/nothing.svg under assets/",
                pictured + ": components.asset.displayName: no text Items:pictured_thing in de",
                pictured + ": components.asset.displayName: no text Items:pictured_thing in en-US",
                pictured + ": components.asset.displayName: no text Items:pictured_thing in ru",
            ],
            build.Problems.Lines);
        Assert.Empty(build.Outputs);
        // This proves something because the scratch copy starts without an output folder.
        Assert.False(Directory.Exists(_paths.Output));
        // A failed build must not give the new template an id in the table, which is itself a
        // source file.
        Assert.DoesNotContain("e_pictured", File.ReadAllText(_paths.IdTable));
    }

    [Fact]
    public async Task A_broken_reference_or_text_line_is_reported_with_its_place()
    {
        // The reference that cannot be resolved is the second value, and the reported path counts
        // from zero, hence values[1].
        File.WriteAllText(Path.Combine(_paths.Templates, "e_broken.json"), """{ "entityTemplateId": "e_broken", "components": { "integerList": { "values": [1, "e_missing"] } } }""");
        File.AppendAllText(Path.Combine(_paths.Texts, "en-US", "General.txt"), "\nno equals sign here\n");

        var build = new ContentBuild(_paths);

        Assert.False(await build.Run());
        Assert.Contains(Path.Combine(_paths.Templates, "e_broken.json") + ": components.integerList.values[1]: failed to map e_broken", build.Problems.Lines);
        Assert.Contains(build.Problems.Lines, line => line.Contains("General.txt: line ") && line.EndsWith("no \"=\" between key and text"));
    }

    /// <summary>
    /// Builds and insists on success, showing the problem lines if it fails. It does not write, so
    /// a caller that needs files on disk calls Write on the result.
    /// </summary>
    private async Task<ContentBuild> Build()
    {
        var build = new ContentBuild(_paths);
        Assert.True(await build.Run(), string.Join('\n', build.Problems.Lines));
        return build;
    }

    /// <summary>
    /// Parses the manifest from memory, so it works before Write but only after a successful run,
    /// since the lookup needs the output to be there.
    /// </summary>
    private static Game.Manifest.AssetManifest Manifest(ContentBuild build) =>
        Game.Manifest.AssetManifest.Parser.ParseFrom(build.Outputs[ContentBuild.ManifestFileName]);

}
