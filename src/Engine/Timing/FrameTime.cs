namespace Tovaline.Engine.Timing;

/// <summary>The frame clock: it advances once a frame, by at most <see cref="MaxDeltaSeconds"/>, and stands still while paused.</summary>
public sealed class FrameTime
{
    public const float MaxDeltaSeconds = 1 / 3f;

    /// <summary>Seconds of frame time since the stage began.</summary>
    public double Seconds { get; private set; }

    /// <summary>Length of the current frame.</summary>
    public float DeltaSeconds { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Real seconds since the process started, read at the start of the frame.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>The real time at which the frame clock reads <paramref name="frameSeconds"/>, reckoned from the real
    /// time this frame began.</summary>
    internal double RealAt(double frameSeconds) => RealSeconds + (frameSeconds - Seconds);

    internal void Begin(double realSeconds, bool first)
    {
        DeltaSeconds = first ? 0 : (float)Math.Clamp(realSeconds - RealSeconds, 0, MaxDeltaSeconds);
        RealSeconds = realSeconds;
        Seconds += DeltaSeconds;
        FrameCount++;
    }
}
