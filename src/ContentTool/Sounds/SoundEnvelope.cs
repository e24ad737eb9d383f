namespace Tovaline.ContentTool.Sounds;

/// <summary>Attack, decay and release in seconds; sustain is the level held until the note ends.</summary>
public sealed record SoundEnvelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>The shortest attack and release that start and end a note without a click.</summary>
    public const double MinAttack = 0.002, MinRelease = 0.02;

    /// <summary>The level <paramref name="time"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public double Level(double time, double held)
    {
        if (time < 0)
        {
            return 0;
        }

        if (time < held)
        {
            return Holding(time);
        }

        var released = (time - held) / Release;
        return released >= 1 ? 0 : Holding(held) * (1 - released);
    }

    private double Holding(double time) =>
        time < Attack ? time / Attack
        : time < Attack + Decay ? 1 - ((1 - Sustain) * (time - Attack) / Decay)
        : Sustain;
}
