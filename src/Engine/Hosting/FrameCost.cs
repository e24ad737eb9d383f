namespace Tovaline.Engine.Hosting;

/// <summary>What one frame of the window cost: the time of its work, what it allocated on the game thread, and
/// whether it drew a picture.</summary>
public readonly record struct FrameCost(double WorkSeconds, long AllocatedBytes, bool Drew);
