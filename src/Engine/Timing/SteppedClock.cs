namespace Tovaline.Engine.Timing;

/// <summary>A clock that moves only when told to, for tests and pictures.</summary>
public sealed class SteppedClock(DateTime? start = null) : IClock
{
    public double RealSeconds { get; private set; }

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(start ?? new DateTime(2026, 6, 1, 12, 0, 0), DateTimeKind.Utc);

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        RealSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
