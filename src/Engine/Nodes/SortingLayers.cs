namespace Tovaline.Engine.Nodes;

/// <summary>The named sorting layers, back to front; canvases on a later layer draw over earlier ones.</summary>
public static class SortingLayers
{
    static readonly List<string> Names = ["Default"];

    public static IReadOnlyList<string> All => Names;

    /// <summary>Replaces the layer list; "Default" is kept first when missing.</summary>
    public static void Set(params IEnumerable<string> names)
    {
        Names.Clear();
        Names.AddRange(names.Distinct());
        if (!Names.Contains("Default"))
        {
            Names.Insert(0, "Default");
        }
    }

    public static int IndexOf(string name)
    {
        var index = Names.IndexOf(name);
        return index < 0 ? Names.IndexOf("Default") : index;
    }
}
