/*
 * Keys that InputSystem tracks as held or pressed; Escape raises Back when nothing has focus.
 */
namespace Tovaline.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Space,
    A,
    C,
    D,
    V,
    X,
    Z,
    F1,
    F2,
    F3,
}
