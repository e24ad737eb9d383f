using Tovaline.Client.Localization;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Wire;

namespace Tovaline.Client.UI.Profiles;

/// <summary>What both profile editors do with a new name: check its length, send it under the loading overlay and show a refusal.</summary>
public static class ScreenNameSubmission
{
    const int MinLength = 3;
    const int MaxLength = 30;

    /// <summary>The text key of a name that may not be sent, or null. The length counts the untrimmed text.</summary>
    public static string? LengthError(string name) => name.Length switch
    {
        < MinLength => "screen_name_too_short",
        > MaxLength => "screen_name_too_long",
        _ => null,
    };

    /// <summary>
    /// The text key of a name whose characters the service would refuse, or null; each says what is wrong with
    /// what the player typed, so a name that shows nothing is not called too short.
    /// </summary>
    public static string? CharacterError(string name) =>
        VisibleText.HasNothingToSee(name) ? "screen_name_nothing_to_see"
        : VisibleText.HasHiddenCharacters(name) || VisibleText.HasPiledMarks(name) ? "screen_name_hidden"
        : null;

    /// <summary>Sends the trimmed name (and an avatar when one is given); answers whether the service took it, leaving its refusal in <paramref name="errorText"/>.</summary>
    public static async Task<bool> Send(string name, string? avatar, TextLabel errorText)
    {
        await LoadingScreen.Display(Loc.Alize("screen_name_loading_title"), Loc.Alize("screen_name_loading_body"));
        var (successful, errorCode) = await ServiceLocator.Profiles.UpdateScreenName(name.Trim(), avatar);
        if (successful)
        {
            ServiceLocator.Sound?.PlayClip("LevelComplete");
            LoadingScreen.HideImmediate();
            return true;
        }

        errorText.Text = Loc.Alize(ErrorKey(errorCode));
        await LoadingScreen.Hide();
        return false;
    }

    /// <summary>The text of a refusal of the service, by its code.</summary>
    public static string ErrorKey(int errorCode) => errorCode switch
    {
        9001 => "screen_name_too_short",
        9002 => "screen_name_profane",
        9003 => "screen_name_taken",
        9004 => "screen_name_too_frequent",
        9005 => "screen_name_too_long",
        _ => "screen_name_unknown_error",
    };
}
