/*
 * Add builds the graph, with Find creating nodes on first mention and Link storing each edge in
 * both directions. CountCycles then starts Search at every node, and Search grows a path at its
 * front until a neighbour of the front is the start, kept at the end.
 */
namespace Tovaline.Rules.Core.Utils;

/// <summary>A small undirected graph that counts its distinct cycles; it visits every simple path.</summary>
public sealed class Graph
{
    public List<Node> Nodes { get; } = [];
    public Dictionary<object, Node> UniqueNodes { get; } = [];
    public int NodeIndex { get; private set; }

    public void Add(object data, IEnumerable<object> neighbors)
    {
        var node = Find(data);
        foreach (var neighbor in neighbors)
        {
            var other = Find(neighbor);
            Link(node, other);
            Link(other, node);
        }
    }

    /// <summary>The number of distinct node sets of three or more nodes that close into a cycle.</summary>
    public int CountCycles()
    {
        var cycles = new List<Node[]>();
        foreach (var node in Nodes)
        {
            Search([node], cycles);
        }

        return cycles.Count;
    }

    void Search(List<Node> path, List<Node[]> cycles)
    {
        foreach (var x in path[0].Neighbors)
        {
            if (path.Contains(x))
            {
                // More than two nodes are required, so one edge walked back and forth, or a node
                // linked to itself, is no cycle.
                if (path.Count > 2 && x == path[^1])
                {
                    // Sorting by index makes every start and direction of a cycle look alike: a
                    // triangle is found six times and counted once. Different cycles through the
                    // same nodes also merge, so four fully linked nodes give 5.
                    var p = path.OrderBy(n => n.NodeIndex).ToArray();
                    var q = p.Reverse().ToArray();
                    if (!cycles.Any(c => c.SequenceEqual(p) || c.SequenceEqual(q)))
                    {
                        cycles.Add(p);
                    }
                }
            }
            else
            {
                // Each branch gets its own list, so siblings do not disturb each other's path.
                Search([x, .. path], cycles);
            }
        }
    }

    Node Find(object data)
    {
        // Data are matched by their own equality, so equal objects share one node.
        if (!UniqueNodes.TryGetValue(data, out var node))
        {
            node = new Node(data, NodeIndex++);
            Nodes.Add(node);
            UniqueNodes[data] = node;
        }

        return node;
    }

    static void Link(Node from, Node to)
    {
        if (!from.Neighbors.Contains(to))
        {
            from.Neighbors.Add(to);
        }
    }

    /// <summary>One datum of the graph and its neighbours.</summary>
    public sealed class Node(object data, int nodeIndex)
    {
        public object Data { get; } = data;
        public List<Node> Neighbors { get; } = [];
        public int NodeIndex { get; } = nodeIndex;
    }
}
