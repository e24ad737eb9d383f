namespace Tovaline.ContentTool.Playthrough;

/// <summary>What one task cost the player: generator taps, merges, energy spent and time spent waiting, and when it was done.</summary>
public sealed record TaskCost(string Task, int Taps, int Merges, int Energy, TimeSpan Waited, TimeSpan DoneAt);
