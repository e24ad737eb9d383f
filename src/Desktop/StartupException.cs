namespace Tovaline.Desktop;

/// <summary>A reason the game cannot start, told to the user in one line.</summary>
public sealed class StartupException(string message, Exception? inner = null) : Exception(message, inner);
