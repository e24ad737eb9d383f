namespace Tovaline.Engine.Input;

/// <summary>For a node, or a component of one, that wants to know when a pointer went down and up on the node without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
