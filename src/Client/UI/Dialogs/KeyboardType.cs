namespace Tovaline.Client.UI.Dialogs;

/// <summary>Which keys the full-screen keyboard offers.</summary>
public enum KeyboardType
{
    Default,
    NumberPad,
}
