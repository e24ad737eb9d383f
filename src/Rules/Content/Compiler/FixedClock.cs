namespace Tovaline.Rules.Content.Compiler;

/// <summary>A clock that always reads one time, so that compiling the same sources gives the same bytes.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
