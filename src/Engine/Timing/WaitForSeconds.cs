namespace Tovaline.Engine.Timing;

/// <summary>Yielded by a routine to pause it for a while of frame time, or of real time.</summary>
public sealed record WaitForSeconds(double Seconds, bool Realtime = false);
