namespace Tovaline.Engine.Input;

/// <summary>For a node, or a component of one, that wants to know when a pointer went down on the node.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
