/*
 * Translates SDL's key positions and modifier bits into the engine's own values for the key events
 * that SdlHost handles. Both overloads are plain mappings without state, and typed text does not
 * pass through them.
 */
using SDL;
using Tovaline.Engine.Input;

namespace Tovaline.Engine.Hosting;

/// <summary>SDL's key codes in the engine's terms.</summary>
static class SdlKeys
{
    /// <summary>
    /// Scancodes name a key's place on the keyboard, not its printed letter, so the layout does not
    /// change the result. Codes not listed give Key.None, which SdlHost drops on key down; a new
    /// shortcut key needs a line here.
    /// </summary>
    public static Key From(SDL_Scancode code) => code switch
    {
        SDL_Scancode.SDL_SCANCODE_ESCAPE or SDL_Scancode.SDL_SCANCODE_AC_BACK => Key.Escape,
        SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER => Key.Enter,
        SDL_Scancode.SDL_SCANCODE_BACKSPACE => Key.Backspace,
        SDL_Scancode.SDL_SCANCODE_DELETE => Key.Delete,
        SDL_Scancode.SDL_SCANCODE_TAB => Key.Tab,
        SDL_Scancode.SDL_SCANCODE_LEFT => Key.Left,
        SDL_Scancode.SDL_SCANCODE_RIGHT => Key.Right,
        SDL_Scancode.SDL_SCANCODE_UP => Key.Up,
        SDL_Scancode.SDL_SCANCODE_DOWN => Key.Down,
        SDL_Scancode.SDL_SCANCODE_HOME => Key.Home,
        SDL_Scancode.SDL_SCANCODE_END => Key.End,
        SDL_Scancode.SDL_SCANCODE_SPACE => Key.Space,
        SDL_Scancode.SDL_SCANCODE_A => Key.A,
        SDL_Scancode.SDL_SCANCODE_C => Key.C,
        SDL_Scancode.SDL_SCANCODE_D => Key.D,
        SDL_Scancode.SDL_SCANCODE_V => Key.V,
        SDL_Scancode.SDL_SCANCODE_X => Key.X,
        SDL_Scancode.SDL_SCANCODE_Z => Key.Z,
        SDL_Scancode.SDL_SCANCODE_F1 => Key.F1,
        SDL_Scancode.SDL_SCANCODE_F2 => Key.F2,
        SDL_Scancode.SDL_SCANCODE_F3 => Key.F3,
        _ => Key.None,
    };

    /// <summary>
    /// Either side's key is enough to set a flag, and flags add up: left Shift with right Ctrl
    /// gives Shift and Control.
    /// </summary>
    public static KeyModifiers From(SDL_Keymod mod)
    {
        var result = KeyModifiers.None;
        if ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0)
        {
            result |= KeyModifiers.Shift;
        }
        // The Command or Windows key counts as Control, so Cmd+C and Ctrl+C look the same to the
        // engine.
        if ((mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_LGUI | SDL_Keymod.SDL_KMOD_RGUI)) != 0)
        {
            result |= KeyModifiers.Control;
        }
        if ((mod & (SDL_Keymod.SDL_KMOD_LALT | SDL_Keymod.SDL_KMOD_RALT)) != 0)
        {
            result |= KeyModifiers.Alt;
        }
        return result;
    }
}
