/*
 * Pointer looks a hovered node can request; Arrow is the fallback.
 */
namespace Tovaline.Engine.Input;

public enum CursorShape
{
    Arrow,
    Hand,
    Text,
}
