/*
 * Builds a scratch copy of the repository and checks the clips that come out of its sound recipes.
 * The first test writes one build, changes a single recipe and builds again, so the second Write
 * shows which files the change reached. The other removes recipes that are needed and expects the
 * build to fail without outputs.
 */
using Tovaline.ContentTool.Sounds;

namespace Tovaline.ContentTool.Tests.Sounds;

/// <summary>The sound step of the content build over a copy of the repository.</summary>
public sealed class SoundStepTests : IDisposable
{
    private readonly RepositoryCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Fact]
    public async Task Every_recipe_becomes_a_clip_by_its_name_and_a_changed_recipe_is_made_again()
    {
        var sounds = Path.Combine(_copy.Paths.Assets, "Sounds");
        var first = new ContentBuild(_copy.Paths);
        Assert.True(await first.Run());
        // The clip is named after its recipe alone: MainTheme.json lies in the Music subfolder,
        // which does not appear in the output path. This Write also has to precede the second
        // build, whose result is measured against the files on disk.
        Assert.Contains("Sounds/MainTheme.wav", first.Write());
        Assert.All(PlayedSounds.Names, name => Assert.True(first.Outputs.ContainsKey("Sounds/" + name + ".wav"), name));

        var poof = Path.Combine(sounds, "Poof.json");
        // The replacement needs this exact spelling of the peak. If the recipe were worded
        // otherwise, nothing would change and the expected list below would not match.
        File.WriteAllText(poof, File.ReadAllText(poof).Replace("\"peak\": -6.0", "\"peak\": -9.0", StringComparison.Ordinal));
        var second = new ContentBuild(_copy.Paths);
        Assert.True(await second.Run());

        // Besides the altered clip, only recipes.tsv changes; the other clips are not written
        // again.
        Assert.Equal(["Sounds/Poof.wav", "Sounds/recipes.tsv"], second.Write());
        Assert.Equal(first.Outputs["Sounds/MainTheme.wav"], second.Outputs["Sounds/MainTheme.wav"]);
    }

    [Fact]
    public async Task A_sound_the_game_plays_or_a_song_of_a_playlist_without_a_recipe_fails_the_check()
    {
        var sounds = Path.Combine(_copy.Paths.Assets, "Sounds");
        File.Delete(Path.Combine(sounds, "Merge_05.json"));
        // MainTheme keeps its recipe, so only Lullaby may be reported for the playlist.
        File.WriteAllText(Path.Combine(sounds, "Music", "MainPlaylist.json"), """{ "songs": ["MainTheme", "Lullaby"] }""");

        var build = new ContentBuild(_copy.Paths);

        Assert.False(await build.Run());
        Assert.Contains(build.Problems.Lines, line => line == Path.Combine(sounds, "Merge_05.json") + ": the game plays \"Merge_05\" but it has no recipe");
        Assert.Contains(build.Problems.Lines, line => line == Path.Combine(sounds, "Music", "MainPlaylist.json") + ": songs: \"Lullaby\" has no recipe");
        Assert.Empty(build.Outputs);
    }
}
