namespace Tovaline.Engine.Nodes;

/// <summary>The named sorting layers, back to front; canvases on a later layer draw over earlier ones.</summary>
public static class SortingLayers
{
    static readonly List<string> _names = ["Default"];

    public static IReadOnlyList<string> All => _names;

    /// <summary>Replaces the layer list; "Default" is kept first when missing.</summary>
    public static void Set(params IEnumerable<string> names)
    {
        _names.Clear();
        _names.AddRange(names.Distinct());
        if (!_names.Contains("Default"))
        {
            _names.Insert(0, "Default");
        }
    }

    public static int IndexOf(string name)
    {
        var index = _names.IndexOf(name);
        return index < 0 ? _names.IndexOf("Default") : index;
    }
}
