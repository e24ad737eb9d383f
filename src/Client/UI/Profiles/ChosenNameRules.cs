using System.Globalization;

namespace Tovaline.Client.UI.Profiles;

/// <summary>
/// What the service refuses in a name that others will see, beyond its length, checked before the name is sent: a
/// character that steers or hides text (controls, zero-width characters, direction overrides), or nothing to see.
/// </summary>
public static class ChosenNameRules
{
    public static bool HasHiddenCharacters(string name) => name.Any(IsHidden);

    /// <summary>True when no character of the name leaves a mark of its own: only spaces, marks and hidden ones.</summary>
    public static bool HasNothingToSee(string name) => !name.Any(IsVisible);

    static bool IsHidden(char character) =>
        char.IsControl(character) || char.GetUnicodeCategory(character) == UnicodeCategory.Format;

    static bool IsVisible(char character) =>
        !char.IsWhiteSpace(character) && !IsHidden(character)
        && char.GetUnicodeCategory(character) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark);
}
