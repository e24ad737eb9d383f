namespace Tovaline.ContentTool.Sounds;

/// <summary>The oscillator of one note: its wave at a pitch that may glide over the held length.</summary>
internal sealed class Tone(Waveform wave, double frequency, double sweep, double held, NoiseSource noise)
{
    private const double Nyquist = SoundSynth.SampleRate / 2.0;

    // The overtones of a pluck and their levels; each dies faster than the one below it.
    private const int PluckOvertones = 6;
    private const double PluckDamping = 5;

    private double _phase;

    /// <summary>The next sample, <paramref name="time"/> seconds into the note.</summary>
    public double Next(double time)
    {
        var pitch = sweep == 0 ? frequency : frequency * Math.Pow(2, sweep * Math.Min(1, time / held) / 12);
        var step = pitch / SoundSynth.SampleRate;
        var phase = _phase;
        _phase = (_phase + step) % 1;
        return wave switch
        {
            Waveform.Sine => Sine(phase),
            Waveform.Triangle => (4 * Math.Abs(((phase + 0.75) % 1) - 0.5)) - 1,
            Waveform.Square => (phase < 0.5 ? 1 : -1) + Blep(phase, step) - Blep((phase + 0.5) % 1, step),
            Waveform.Saw => (2 * phase) - 1 - Blep(phase, step),
            Waveform.Noise => noise.Next(),
            Waveform.Pluck => Pluck(phase, time, pitch),
            _ => Bell(phase, time, pitch),
        };
    }

    private static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    private static double Pluck(double phase, double time, double pitch)
    {
        double sum = 0, total = 0;
        for (var k = 1; k <= PluckOvertones && k * pitch < Nyquist; k++)
        {
            var level = Math.Exp(-time * PluckDamping * (k - 1)) / k;
            sum += level * Sine(phase * k % 1);
            total += 1.0 / k;
        }

        return sum / total;
    }

    private static double Bell(double phase, double time, double pitch)
    {
        var sum = Sine(phase);
        if (2.76 * pitch < Nyquist)
        {
            sum += 0.35 * Math.Exp(-time * 4) * Sine(phase * 2.76 % 1);
        }

        if (5.4 * pitch < Nyquist)
        {
            sum += 0.18 * Math.Exp(-time * 8) * Sine(phase * 5.4 % 1);
        }

        return sum / 1.53;
    }

    /// <summary>Rounds off the jump of a square or saw so that high notes do not alias.</summary>
    private static double Blep(double phase, double step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - (t * t) - 1;
        }

        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return (t * t) + t + t + 1;
        }

        return 0;
    }
}
