/*
 * Turns the JSON text of one recipe into a SoundRecipe, or into null with the reasons added to the
 * shared problem list. Read parses the text and makes a reader for that one file; Recipe then goes
 * down through voices, envelopes and notes. A bad value does not stop the descent: the helpers
 * report it, set a shared failure flag and return a filler value, so one run can report many
 * mistakes. Recipe checks the flag last, which keeps fillers out of any recipe it returns.
 */
using System.Globalization;
using System.Text.Json;

namespace Tovaline.ContentTool.Sounds;

/// <summary>Reads a sound recipe, reporting each thing wrong with it by its file and field.</summary>
public sealed class SoundRecipeReader(string file, ContentProblems problems)
{
    /// <summary>The loudest a clip may be, in dBFS, so that overlapping sounds keep headroom.</summary>
    public const double MaxPeak = -3;

    /// <summary>
    /// Set by Fail and never cleared, so a reader serves one recipe only.
    /// </summary>
    private bool _failed;

    public static SoundRecipe? Read(string file, string json, ContentProblems problems)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            // The records built here hold plain values and no JsonElement, so they outlive the
            // document, which is disposed on return.
            return new SoundRecipeReader(file, problems).Recipe(document.RootElement);
        }
        catch (JsonException e)
        {
            problems.Add(file, "", "not valid JSON: " + e.Message);
            return null;
        }
    }

    private SoundRecipe? Recipe(JsonElement root)
    {
        if (!Fields(root, "", "length", "peak", "loop", "voices"))
        {
            return null;
        }

        var length = Number(root, "length", "", required: true, min: 0.001, max: 600);
        var peak = Number(root, "peak", "", required: true, min: -60, max: MaxPeak);
        // An absent loop means false without a problem; Flag runs only when the field is there.
        var loop = root.TryGetProperty("loop", out var value) && Flag(value, "loop");
        // ToList makes the lazy Select run now. Without it the voices would be read after _failed
        // is tested, and their problems would come too late to refuse the recipe.
        var voices = List(root, "voices", "").Select((voice, i) => Voice(voice, $"voices[{i}]", length)).ToList();
        // OfType drops null voices, but each null has already set _failed, so a returned recipe
        // has lost none.
        return _failed ? null : new SoundRecipe(length, peak, loop, [.. voices.OfType<SoundVoice>()]);
    }

    private SoundVoice? Voice(JsonElement voice, string at, double length)
    {
        if (!Fields(voice, at, "wave", "envelope", "volume", "sweep", "lowpass", "notes"))
        {
            return null;
        }

        var wave = Wave(voice, at + ".wave");
        var envelope = Envelope(voice, at + ".envelope");
        var volume = Number(voice, "volume", at, required: true, min: 0, max: 1);
        // Sweep and lowpass may be left out and then read as 0.
        var sweep = Number(voice, "sweep", at, required: false, min: -48, max: 48);
        var lowpass = Number(voice, "lowpass", at, required: false, min: 0, max: SoundSynth.SampleRate / 2.0);
        var notes = List(voice, "notes", at).Select((note, i) => Note(note, $"{at}.notes[{i}]", length, wave)).ToList();
        // Wave and envelope are tested only now, so the volume and notes of a voice lacking them
        // are still checked.
        return wave is { } known && envelope is not null
            ? new SoundVoice(known, envelope, volume, sweep, lowpass, [.. notes.OfType<SoundNote>()])
            : null;
    }

    private SoundNote? Note(JsonElement note, string at, double length, Waveform? wave)
    {
        if (!Fields(note, at, "note", "at", "for", "velocity"))
        {
            return null;
        }

        double? frequency = null;
        if (!note.TryGetProperty("note", out var name) || name.ValueKind != JsonValueKind.String)
        {
            Fail(at + ".note", "must be a note name such as \"C5\"");
        }
        else if ((frequency = NoteNames.Frequency(name.GetString()!)) is null)
        {
            Fail(at + ".note", $"\"{name.GetString()}\" is not a note name such as \"C5\" or \"F#3\"");
        }
        else if (wave is not Waveform.Noise && frequency >= SoundSynth.SampleRate / 2.0)
        {
            Fail(at + ".note", "is too high to be played");
        }

        // The latest start is one sample before the end of the clip. A length that failed is 0
        // here, and Math.Max then keeps the upper bound from falling below the lower one.
        var start = Number(note, "at", at, required: true, min: 0, max: Math.Max(0, length - (1.0 / SoundSynth.SampleRate)));
        var held = Number(note, "for", at, required: true, min: 0.001, max: 600);
        // Tested for presence first because the default is 1, while Number gives 0 for an absent
        // field.
        var velocity = note.TryGetProperty("velocity", out _) ? Number(note, "velocity", at, required: true, min: 0, max: 1) : 1;
        return frequency is { } pitch ? new SoundNote(pitch, start, held, velocity) : null;
    }

    private SoundEnvelope? Envelope(JsonElement voice, string at)
    {
        if (!voice.TryGetProperty("envelope", out var envelope))
        {
            Fail(at, "is missing");
            return null;
        }

        if (!Fields(envelope, at, "attack", "decay", "sustain", "release"))
        {
            return null;
        }

        return new SoundEnvelope(
            Number(envelope, "attack", at, required: true, min: SoundEnvelope.MinAttack, max: 60),
            Number(envelope, "decay", at, required: true, min: 0, max: 60),
            Number(envelope, "sustain", at, required: true, min: 0, max: 1),
            Number(envelope, "release", at, required: true, min: SoundEnvelope.MinRelease, max: 60));
    }

    private Waveform? Wave(JsonElement voice, string at)
    {
        var names = Enum.GetNames<Waveform>().Select(name => name.ToLowerInvariant()).ToList();
        // The index doubles as the enum value, which holds only while Waveform's values run 0, 1,
        // 2 and so on without gaps. Names match in lower case only.
        if (voice.TryGetProperty("wave", out var wave) && wave.ValueKind == JsonValueKind.String && names.IndexOf(wave.GetString()!) is var index and >= 0)
        {
            return (Waveform)index;
        }

        Fail(at, "must be one of " + string.Join(", ", names));
        return null;
    }

    /// <summary>Checks that <paramref name="element"/> is an object of only the known fields.</summary>
    private bool Fields(JsonElement element, string at, params string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail(at, "must be an object");
            return false;
        }

        // An unknown field is reported but the answer stays true, so the caller goes on to check
        // the known ones.
        foreach (var property in element.EnumerateObject().Where(property => !known.Contains(property.Name)))
        {
            Fail(Join(at, property.Name), "is not a field of a sound recipe");
        }

        return true;
    }

    private IEnumerable<JsonElement> List(JsonElement parent, string name, string at)
    {
        if (parent.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array && list.GetArrayLength() > 0)
        {
            return list.EnumerateArray().ToList();
        }

        Fail(Join(at, name), "must be a list of at least one");
        return [];
    }

    /// <summary>
    /// The parent must have passed Fields first, since TryGetProperty throws on anything but an
    /// object. Both bounds are allowed values.
    /// </summary>
    private double Number(JsonElement parent, string name, string at, bool required, double min, double max)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            if (required)
            {
                Fail(Join(at, name), "is missing");
            }

            return 0;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || number < min || number > max)
        {
            Fail(Join(at, name), string.Create(CultureInfo.InvariantCulture, $"must be a number from {min} to {max}"));
            return 0;
        }

        return number;
    }

    private bool Flag(JsonElement value, string at)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Fail(at, "must be true or false");
        return false;
    }

    private void Fail(string field, string problem)
    {
        _failed = true;
        problems.Add(file, field, problem);
    }

    /// <summary>
    /// Gives "length" at the top, where the path is empty, and "voices[0].volume" inside a voice.
    /// </summary>
    private static string Join(string at, string name) => at.Length == 0 ? name : at + "." + name;
}
