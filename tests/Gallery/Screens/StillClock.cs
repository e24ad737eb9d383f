namespace Tovaline.Gallery.Screens;

/// <summary>A clock that stands still at one summer noon, so that every picture shows the same day.</summary>
sealed class StillClock : Engine.Timing.IClock
{
    public double RealSeconds => 0;

    public DateTime UtcNow { get; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
}
