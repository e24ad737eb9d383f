namespace Tovaline.Engine.Input;

/// <summary>For a node, or a component of one, that wants to know when a pointer went up after going down on the node.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
