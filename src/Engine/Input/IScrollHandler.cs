namespace Tovaline.Engine.Input;

/// <summary>For a node, or a component of one, that wants to know when a pointer turned the wheel over the node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
