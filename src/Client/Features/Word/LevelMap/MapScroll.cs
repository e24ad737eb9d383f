using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>The map's vertical scroll view over content that the map lays out itself.</summary>
public sealed class MapScroll() : ScrollView(new Node { Name = "ScrollView" }, horizontal: false);
