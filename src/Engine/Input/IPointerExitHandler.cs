namespace Tovaline.Engine.Input;

/// <summary>For a node, or a component of one, that wants to know when a pointer left the node.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}
