namespace Tovaline.Client.UI.Profiles;

/// <summary>The player's screen name alone in a field; submitting sends only the name.</summary>
public sealed class EditScreenNameDialog : ScreenNameDialog
{
    public EditScreenNameDialog() => Build();

    public static Task<bool> Display() => new EditScreenNameDialogParams().Ask();
}
