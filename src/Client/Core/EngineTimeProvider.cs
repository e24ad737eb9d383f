using Tovaline.Engine.Timing;

namespace Tovaline.Client.Core;

/// <summary>The engine's clock as the core's time provider, so that the game and its host read one clock.</summary>
public sealed class EngineTimeProvider(IClock clock) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc));

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(clock.RealSeconds * TimeSpan.TicksPerSecond);
}
