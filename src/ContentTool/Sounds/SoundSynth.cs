namespace Tovaline.ContentTool.Sounds;

/// <summary>
/// Renders a recipe to mono samples: each voice plays its notes through its envelope, is filtered and mixed, and the mix
/// is scaled to the recipe's peak. A clip fades its edges; a loop folds what rings past its end back onto its start.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44_100;

    /// <summary>Seconds over which a clip that still rings at its end fades out.</summary>
    public const double FadeOut = 0.010;

    /// <summary>Seconds of the fade-in that keeps even a hard first sample from clicking.</summary>
    public const double FadeIn = 0.002;

    public static float[] Render(SoundRecipe recipe)
    {
        var length = Math.Max(1, (int)Math.Round(recipe.Length * SampleRate));
        var mix = new double[length];
        for (var v = 0; v < recipe.Voices.Count; v++)
        {
            var voice = recipe.Voices[v];
            var samples = Voice(voice, v, recipe.Loop ? Math.Max(length, Ringing(voice)) : length);
            for (var i = 0; i < samples.Length; i++)
            {
                // A loop's tail lands on its start, where it would ring on when the clip repeats.
                mix[i % length] += voice.Volume * samples[i];
            }
        }

        if (!recipe.Loop)
        {
            FadeEdges(mix);
        }

        return Scaled(mix, recipe.Peak);
    }

    /// <summary>The samples until the voice's last note has died away.</summary>
    private static int Ringing(SoundVoice voice) =>
        voice.Notes.Select(note => (int)Math.Ceiling((note.At + note.For + voice.Envelope.Release) * SampleRate)).DefaultIfEmpty(0).Max();

    private static double[] Voice(SoundVoice voice, int index, int length)
    {
        var samples = new double[length];
        var noise = new NoiseSource((uint)(index + 1));
        foreach (var note in voice.Notes)
        {
            var start = (int)Math.Round(note.At * SampleRate);
            var end = Math.Min(length, start + (int)Math.Ceiling((note.For + voice.Envelope.Release) * SampleRate));
            var tone = new Tone(voice.Wave, note.Frequency, voice.Sweep, note.For, noise);
            for (var i = start; i < end; i++)
            {
                var time = (i - start) / (double)SampleRate;
                samples[i] += note.Velocity * voice.Envelope.Level(time, note.For) * tone.Next(time);
            }
        }

        if (voice.Lowpass > 0)
        {
            LowPass(samples, voice.Lowpass);
        }

        return samples;
    }

    /// <summary>A gentle one-pole low-pass at <paramref name="cutoff"/> Hz.</summary>
    private static void LowPass(double[] samples, double cutoff)
    {
        var step = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
        var level = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            level += step * (samples[i] - level);
            samples[i] = level;
        }
    }

    private static void FadeEdges(double[] mix)
    {
        var fadeIn = Math.Min(mix.Length, (int)(FadeIn * SampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            mix[i] *= i / (double)fadeIn;
        }

        // The last sample lands on silence, so the clip ends without a click even if cut off ringing.
        var fadeOut = Math.Min(mix.Length, (int)(FadeOut * SampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            mix[mix.Length - 1 - i] *= i / (double)fadeOut;
        }
    }

    private static float[] Scaled(double[] mix, double peak)
    {
        var loudest = mix.Max(Math.Abs);
        var gain = loudest > 0 ? Math.Pow(10, Math.Min(peak, SoundRecipeReader.MaxPeak) / 20) / loudest : 0;
        return [.. mix.Select(sample => (float)(sample * gain))];
    }
}
