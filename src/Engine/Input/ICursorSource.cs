namespace Tovaline.Engine.Input;

/// <summary>For a node that wants its own mouse cursor while the mouse is over it.</summary>
public interface ICursorSource
{
    CursorShape Cursor { get; }
}
