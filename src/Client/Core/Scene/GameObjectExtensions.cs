using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Core.Scene;

public static class GameObjectExtensions
{
    public static void AddChild(this Node parent, Node child) => child.SetParent(parent, keepScreenPosition: false);

    /// <summary>Every direct child goes at the end of the frame; until then code still sees them.</summary>
    public static void DestroyAllChildren(this Node parent) => parent.DestroyChildren();
}
