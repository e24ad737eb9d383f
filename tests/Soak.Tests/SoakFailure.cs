namespace Tovaline.Soak.Tests;

/// <summary>A soak round that broke the game, with the seed that replays it.</summary>
public sealed class SoakFailure(string message, Exception inner) : Exception(message, inner);
