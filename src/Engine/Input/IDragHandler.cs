namespace Tovaline.Engine.Input;

/// <summary>For a node that follows a pointer that went down on it and moved past the drag threshold.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}
