namespace Tovaline.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="DataDir">The data folder, as given or the platform's default.</param>
/// <param name="Backend">The backend to talk to, or null for the embedded local one.</param>
/// <param name="Size">The window's first size, or null to let the window choose one that fits the screen.</param>
/// <param name="Software">Draw without the GPU.</param>
/// <param name="Online">Run the social layer online against the backend in use.</param>
/// <param name="Developer">Run as a developer build, with the developer tools reachable.</param>
/// <param name="Word">Start the word-puzzle mode instead of the village.</param>
public sealed record DesktopOptions(string DataDir, Uri? Backend, WindowSize? Size, bool Software, bool Online = false, bool Developer = false, bool Word = false);
