/*
 * Combinable bits; GetKeyDown requires those asked for and tolerates extras.
 */
namespace Tovaline.Engine.Input;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
