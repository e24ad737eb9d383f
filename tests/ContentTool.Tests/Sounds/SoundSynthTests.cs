/*
 * Renders recipes to WAV bytes and judges the sound by its samples. Read() turns JSON into a
 * recipe, SoundSynth.Render makes the wave, WavFile packs it, and Samples() unpacks the bytes into
 * numbers that are compared with the level Target() expects. Some tests use shipped recipes,
 * others small ones written to force a single effect, such as a fade or a loop. Note names are
 * checked on their own at the end.
 */
using System.Buffers.Binary;
using Tovaline.ContentTool.Sounds;

namespace Tovaline.ContentTool.Tests.Sounds;

/// <summary>Listens to rendered clips by their numbers: their header, peak, edges and repeatability.</summary>
public sealed class SoundSynthTests
{
    private static readonly string _recipes = Path.Combine(ContentPaths.FindRoot(AppContext.BaseDirectory), "assets", "Sounds");

    [Theory]
    [InlineData("Merge_03.json")]
    [InlineData("CloseCurtains.json")]
    [InlineData("Music/MainTheme.json")]
    public void A_shipped_recipe_renders_at_its_peak_and_starts_and_ends_without_a_click(string file)
    {
        var recipe = Read(File.ReadAllText(Path.Combine(_recipes, file)));
        var wav = WavFile.Pcm16Mono(SoundSynth.Render(recipe));

        // These are the fields of a standard WAV header: format 1 (PCM) at byte 20, channels at
        // 22, sample rate at 24 and bits per sample at 34.
        Assert.Equal((1, 1, SoundSynth.SampleRate, 16), (Short(wav, 20), Short(wav, 22), BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)), Short(wav, 34)));
        var samples = Samples(wav);
        Assert.Equal((int)Math.Round(recipe.Length * SoundSynth.SampleRate), samples.Length);
        // One step either way allows for rounding to whole 16-bit samples.
        Assert.InRange(samples.Max(Math.Abs), Target(recipe.Peak) - 1, Target(recipe.Peak) + 1);

        // The largest jump between neighbouring samples serves as the measure for a click, so the
        // limit adapts to each clip.
        var steepest = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
        if (recipe.Loop)
        {
            // Across the seam the wave moves no more than it does anywhere inside the clip.
            Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, steepest);
            Assert.InRange(Math.Abs(samples[0]), 0, steepest);
        }
        else
        {
            // A clip that does not loop has to begin and end at exact silence, since any other
            // value would jump against the quiet around it.
            Assert.Equal((0, 0), (samples[0], samples[^1]));
        }
    }

    [Fact]
    public void A_note_cut_off_while_ringing_fades_out_over_the_last_ten_milliseconds()
    {
        // The note lasts 5 seconds in a clip of 0.2 and has full sustain, so it is still at its
        // loudest when the clip ends and its own release never starts.
        var recipe = Read("""
            { "length": 0.2, "peak": -4, "voices": [ { "wave": "square", "volume": 1,
              "envelope": { "attack": 0.002, "decay": 0, "sustain": 1, "release": 0.02 },
              "notes": [ { "note": "A4", "at": 0, "for": 5 } ] } ] }
            """);
        var samples = Samples(WavFile.Pcm16Mono(SoundSynth.Render(recipe)));

        var fade = (int)(SoundSynth.FadeOut * SoundSynth.SampleRate);
        Assert.Equal(0, samples[^1]);
        // In the last quarter of the fade a straight line would leave at most a quarter of the
        // level, so a third gives some room.
        Assert.InRange(samples[^(fade / 4)..].Max(Math.Abs), 0, Target(-4) / 3);
        // Before the fade begins the note must reach the full peak, so the fade may not start
        // early.
        Assert.InRange(samples[..^fade].Max(Math.Abs), Target(-4) - 1, Target(-4) + 1);
    }

    [Fact]
    public void A_loop_folds_what_rings_past_its_end_onto_its_start()
    {
        // The note is held from 0.5 to 1.1 seconds and rings for another 0.3, so 0.4 seconds lie
        // past the end of the clip and belong at its start.
        var recipe = Read("""
            { "length": 1, "peak": -6, "loop": true, "voices": [ { "wave": "sine", "volume": 1,
              "envelope": { "attack": 0.01, "decay": 0, "sustain": 1, "release": 0.3 },
              "notes": [ { "note": "C4", "at": 0.5, "for": 0.6 } ] } ] }
            """);
        var samples = Samples(WavFile.Pcm16Mono(SoundSynth.Render(recipe)));

        // The note is still held when the clip ends, so the start of the clip carries it on.
        Assert.True(samples[..2000].Max(Math.Abs) > Target(-6) / 2);
        // The peak of -6 is about 16,422, so 400 allows a step of roughly 2.4 percent across the
        // seam.
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, 400);
    }

    [Fact]
    public void The_same_recipe_gives_the_same_bytes_noise_included()
    {
        var text = File.ReadAllText(Path.Combine(_recipes, "PopupOpenWhoosh.json"));
        // The two renders may run at the same time on different threads, and each reads its own
        // recipe. Noise drawn from a shared or randomly seeded source would make them differ.
        var renders = Enumerable.Range(0, 2).AsParallel().Select(_ => WavFile.Pcm16Mono(SoundSynth.Render(Read(text)))).ToList();

        Assert.Equal(renders[0], renders[1]);
    }

    /// <summary>
    /// Pitches follow equal temperament from A4 at 440: C5 is three semitones higher, 440 times 2
    /// to the power 3/12, or 523.2511. A#4 and Bb4 are two names for one pitch. The comparison
    /// rounds to three decimals.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C5", 523.2511)]
    [InlineData("E6", 1318.5102)]
    [InlineData("A#4", 466.1638)]
    [InlineData("Bb4", 466.1638)]
    [InlineData("C0", 16.3516)]
    public void Note_names_give_their_pitch(string name, double hertz) =>
        Assert.Equal(hertz, NoteNames.Frequency(name)!.Value, 3);

    /// <summary>
    /// Covers a missing letter or octave, an unknown letter, a wrong accidental and an octave of
    /// two digits. The answer is null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("H4")]
    [InlineData(" 4")]
    [InlineData("Cx4")]
    [InlineData("C10")]
    public void What_is_no_note_name_has_no_pitch(string name) => Assert.Null(NoteNames.Frequency(name));

    /// <summary>
    /// For sound recipes only: the reader's problems are asserted to be empty first, so a bad
    /// recipe fails with its message and not as a null later.
    /// </summary>
    private static SoundRecipe Read(string json)
    {
        var problems = new ContentProblems();
        var recipe = SoundRecipeReader.Read("test.json", json, problems);
        Assert.Empty(problems.Lines);
        return recipe!;
    }

    /// <summary>
    /// Turns a peak in decibels below full scale into a sample value: -6 gives 10 to the power
    /// -0.3, about 0.501, times 32767, or roughly 16,422.
    /// </summary>
    private static double Target(double peak) => Math.Pow(10, peak / 20) * short.MaxValue;

    /// <summary>
    /// Returns an int, so Math.Abs works even on -32768, which has no positive counterpart in 16
    /// bits.
    /// </summary>
    private static int Short(byte[] wav, int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));

    /// <summary>
    /// Expects a 44-byte header followed by nothing but two-byte samples, so sample i lies at byte
    /// 44 + 2i: sample 3 starts at byte 50.
    /// </summary>
    private static int[] Samples(byte[] wav) =>
        [.. Enumerable.Range(0, (wav.Length - 44) / 2).Select(i => Short(wav, 44 + (i * 2)))];
}
