using Tovaline.Engine.Nodes;

namespace Tovaline.Gallery;

/// <summary>One picture of the gallery: a file name, what to show, and how long to let it settle first.</summary>
public sealed record GalleryScreen(string Name, Func<Node> Build, double SettleSeconds = 1);
