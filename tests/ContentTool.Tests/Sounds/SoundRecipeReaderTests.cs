/*
 * Feeds faulty recipes to the reader and checks that the problem names the file and the field at
 * fault. Two further tests look at the link between recipes and their use: a build must fail if a
 * played sound or a playlist song has no recipe, and the list of played sounds must cover the clip
 * names found in the client's source. The latter reads the real repository, the former a scratch
 * copy.
 */
using System.Text.RegularExpressions;
using Tovaline.ContentTool.Sounds;

namespace Tovaline.ContentTool.Tests.Sounds;

/// <summary>What the content check says about wrong or missing recipes.</summary>
public sealed partial class SoundRecipeReaderTests
{
    /// <summary>
    /// Sound voice fields without the surrounding braces, so they can be spliced into a voice
    /// object next to its notes.
    /// </summary>
    private const string Voice = """
        "wave": "sine", "volume": 1, "envelope": { "attack": 0.01, "decay": 0.1, "sustain": 0.5, "release": 0.05 }
        """;

    /// <summary>
    /// Each row holds one fault and a fragment of its message; VOICE is filled in by the test.
    /// Field paths count from zero, so a fault in the second voice is at voices[1]. Some faults
    /// depend on other values: a note at 1.5 is wrong only because the clip has length 1. The last
    /// two rows fail as a whole document, so they name the file instead of a field.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1, "voices": [ { VOICE, "notes": [ { "note": "C5", "at": 0, "for": 0.1 } ] } ] }""", "peak: is missing")]
    [InlineData("""{ "length": 1, "peak": -1, "voices": [ { VOICE, "notes": [ { "note": "C5", "at": 0, "for": 0.1 } ] } ] }""", "peak: must be a number from -60 to -3")]
    [InlineData("""{ "length": 1, "peak": -6, "voices": [] }""", "voices: must be a list of at least one")]
    [InlineData("""{ "length": 1, "peak": -6, "loop": "yes", "voices": [ { VOICE, "notes": [ { "note": "C5", "at": 0, "for": 0.1 } ] } ] }""", "loop: must be true or false")]
    [InlineData("""{ "length": 1, "peak": -6, "voices": [ { VOICE, "notes": [ { "note": "C5", "at": 0, "for": 0.1 } ] }, { "wave": "pop", "volume": 1, "envelope": { "attack": 0.01, "decay": 0.1, "sustain": 0.5, "release": 0.05 }, "notes": [ { "note": "C5", "at": 0, "for": 0.1 } ] } ] }""", "voices[1].wave: must be one of sine")]
    [InlineData("""{ "length": 1, "peak": -6, "voices": [ { "wave": "sine", "volume": 1, "envelope": { "attack": 0, "decay": 0.1, "sustain": 0.5, "release": 0.05 }, "notes": [ { "note": "C5", "at": 0, "for": 0.1 } ] } ] }""", "voices[0].envelope.attack: must be a number from 0.002")]
    [InlineData("""{ "length": 1, "peak": -6, "voices": [ { VOICE, "notes": [ { "note": "C5", "at": 0, "for": 0.1 }, { "note": "Q5", "at": 0, "for": 0.1 } ] } ] }""", "voices[0].notes[1].note: \"Q5\" is not a note name")]
    [InlineData("""{ "length": 1, "peak": -6, "voices": [ { VOICE, "notes": [ { "note": "C5", "at": 1.5, "for": 0.1 } ] } ] }""", "voices[0].notes[0].at: must be a number from 0 to")]
    [InlineData("""{ "length": 1, "peak": -6, "voices": [ { VOICE, "notes": [ { "note": "C5", "at": 0, "for": 0.1, "velocty": 1 } ] } ] }""", "voices[0].notes[0].velocty: is not a field")]
    [InlineData("""{ "length": 1, "peak": -6, "voices": [ { VOICE, "notes": [ """, "test.json: not valid JSON")]
    [InlineData("""[1, 2]""", "test.json: must be an object")]
    public void A_malformed_recipe_is_reported_by_file_and_field(string json, string problem)
    {
        var problems = new ContentProblems();

        // A faulty recipe gives null as well as a problem, so a caller cannot go on with a
        // half-read one.
        Assert.Null(SoundRecipeReader.Read("test.json", json.Replace("VOICE", Voice, StringComparison.Ordinal), problems));
        Assert.Contains(problems.Lines, line => line.StartsWith("test.json: ", StringComparison.Ordinal) && line.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_sound_the_game_plays_or_a_song_of_a_playlist_without_a_recipe_fails_the_check()
    {
        using var copy = new RepositoryCopy();
        var sounds = Path.Combine(copy.Paths.Assets, "Sounds");
        // A played sound loses its recipe and the playlist gains a song that has none. Both must
        // show up in the same run, so the first must not hide the second.
        File.Delete(Path.Combine(sounds, "Merge_05.json"));
        File.WriteAllText(Path.Combine(sounds, "Music", "MainPlaylist.json"), """{ "songs": ["MainTheme", "Lullaby"] }""");

        var build = new ContentBuild(copy.Paths);

        Assert.False(await build.Run());
        Assert.Contains(build.Problems.Lines, line => line == Path.Combine(sounds, "Merge_05.json") + ": the game plays \"Merge_05\" but it has no recipe");
        Assert.Contains(build.Problems.Lines, line => line == Path.Combine(sounds, "Music", "MainPlaylist.json") + ": songs: \"Lullaby\" has no recipe");
        Assert.Empty(build.Outputs);
    }

    [Fact]
    public void Every_clip_the_client_plays_by_name_is_listed_as_played()
    {
        var client = Path.Combine(ContentPaths.FindRoot(AppContext.BaseDirectory), "src", "Client");
        // Takes the text of each PlayClip call up to its semicolon, which may span several lines,
        // and then the quoted words in it. PlayClip(open ? "A" : "B"); therefore gives both A and
        // B. Names passed through a variable are not found this way.
        var named = Directory.GetFiles(client, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => PlayedClip().Matches(File.ReadAllText(file)))
            .SelectMany(call => Literal().Matches(call.Value).Select(literal => literal.Groups[1].Value))
            .ToHashSet();

        // Without this, a pattern that no longer matched anything would leave an empty set and the
        // next check would pass for nothing.
        Assert.NotEmpty(named);
        // The check runs one way: a client name missing from the list fails, while a listed name
        // not found in the client is allowed.
        Assert.Empty(named.Except(PlayedSounds.Names));
    }

    // A call and its arguments up to the end of the statement, so both names of a choice count.
    [GeneratedRegex("PlayClip\\([^;]*;")]
    private static partial Regex PlayedClip();

    /// <summary>
    /// The group leaves out the quotes. Only letters, digits and underscores count, so a literal
    /// with a space, dot or slash is skipped.
    /// </summary>
    [GeneratedRegex("\"(\\w+)\"")]
    private static partial Regex Literal();
}
