namespace Tovaline.ContentTool.Sounds;

/// <summary>A note of a voice: its pitch in Hz, its start and held length in seconds, and its level.</summary>
public sealed record SoundNote(double Frequency, double At, double For, double Velocity);
