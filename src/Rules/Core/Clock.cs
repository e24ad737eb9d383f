namespace Tovaline.Rules.Core;

/// <summary>
/// The one door to the system clock. Everything reads the device's UTC time, the real time since start-up and
/// waits through it, so that tests and the headless host can put a stepped clock in its place.
/// </summary>
public static class Clock
{
    static TimeProvider _provider = TimeProvider.System;
    static long _startTimestamp = _provider.GetTimestamp();

    static Clock() => StaticState.Register(() => Provider = TimeProvider.System);

    /// <summary>The clock in use; setting it restarts the real time since start-up at zero.</summary>
    public static TimeProvider Provider
    {
        get => _provider;
        set
        {
            _provider = value;
            _startTimestamp = value.GetTimestamp();
        }
    }

    /// <summary>The device's current time, kind UTC. Not for game rules: those read the game clock.</summary>
    public static DateTime UtcNow => _provider.GetUtcNow().UtcDateTime;

    /// <summary>Seconds of real time since start-up; it keeps running while the application is suspended.</summary>
    public static float RealtimeSinceStartup => (float)_provider.GetElapsedTime(_startTimestamp).TotalSeconds;

    /// <summary>A wait on this clock.</summary>
    public static Task Delay(TimeSpan span, CancellationToken cancellation = default) =>
        Task.Delay(span, _provider, cancellation);
}
