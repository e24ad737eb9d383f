namespace Tovaline.Engine.Timing;

/// <summary>The outside clocks the engine reads; a host injects real ones, a test a stepped one.</summary>
public interface IClock
{
    /// <summary>Seconds since the process started; it goes on while the machine sleeps.</summary>
    double RealSeconds { get; }

    /// <summary>The current UTC date and time.</summary>
    DateTime UtcNow { get; }
}
