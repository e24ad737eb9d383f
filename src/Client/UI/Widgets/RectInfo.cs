using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>A layout to copy, eligible when one of its nodes is shown or when it names none.</summary>
public sealed record RectInfo(string Id, Node? RectT, IReadOnlyList<Node> ActiveIfRects);
