using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>Marks a node that tutorials and scripts may point at, found through its key.</summary>
public sealed class UXHighlightableElement(string highlightKey, bool dupeIsError = false) : Component
{
    public string HighlightKey { get; } = highlightKey;

    /// <summary>Given when the element is registered.</summary>
    public string UniqueID { get; set; } = "";

    public bool DupeIsError { get; } = dupeIsError;
}
