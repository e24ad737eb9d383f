using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>The nodes shown in one named state.</summary>
public sealed record StateSwitchObjects(string Name, IReadOnlyList<Node?> Objects);
