namespace Tovaline.Engine.Input;

/// <summary>For a node, or a component of one, that wants to know when a pointer came over the node.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}
