namespace Tovaline.Engine.Timing;

/// <summary>Yielded by a routine to pause it until a condition holds; checked once a frame.</summary>
public sealed record WaitUntil(Func<bool> Condition);
