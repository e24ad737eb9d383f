using Tovaline.Engine.Nodes;

namespace Tovaline.Gallery;

/// <summary>One picture of the gallery: a file name, what to show, how long to let it settle, and the window size.</summary>
public sealed record GalleryScreen(string Name, Func<Node> Build, double SettleSeconds = 1, int Width = 540, int Height = 960);
