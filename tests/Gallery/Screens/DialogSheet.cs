/*
 * Yields screens that open the client's shared dialogs on the dialog stage. The callbacks run
 * after the stage has reset static state and installed the UI, so they can use the service
 * locator. Some go further and fill in a field, submit it or pick a language, to show the state
 * that follows.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Picker;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Settings;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Gallery.Screens;

/// <summary>The shared dialogs: the quit question, an alert, the settings, the language picker and its question, and the profile screens.</summary>
public sealed class DialogSheet : IGallerySheet
{
    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("dialog-quit", () => DialogStage.Build(context, () => ServiceLocator.UI!.BeginPromptQuit().WrapErrors()));
        yield return new GalleryScreen("dialog-alert", () => DialogStage.Build(context, () =>
            AlertDialog.Display(Loc.Alize("oor_header"), Loc.Alize("oor_body"), Loc.Alize("oor_button"), false).WrapErrors()));
        yield return new GalleryScreen("dialog-settings", () => DialogStage.Build(context, () => SettingsDialog.Display().WrapErrors()));
        yield return new GalleryScreen("dialog-locale", () => DialogStage.Build(context, () => LocaleDialog.Display().WrapErrors()));
        yield return new GalleryScreen("dialog-edit-profile", () => DialogStage.Build(context, () =>
        {
            EditPlayerProfileDialog.Display().WrapErrors();
            // Display is not awaited, so the dialog must already be on top when it returns;
            // otherwise the cast or the next line throws.
            var edit = (EditPlayerProfileDialog)ServiceLocator.UI!.TopDialog!;
            edit.InputText.Text = "Bo";
            // Submitting the two-letter name straight away lets the picture show the dialog's
            // response to it.
            edit.OnSubmitClicked();
        }));
        yield return new GalleryScreen("dialog-edit-profile-avatars", () => DialogStage.Build(context, () =>
        {
            // This assignment belongs inside the callback: the stage resets static state before
            // calling it, and the dialog opened next should find these profiles.
            ServiceLocator.Profiles = new GalleryProfiles();
            EditPlayerProfileDialog.Display().WrapErrors();
        }), 0.6);
        yield return new GalleryScreen("dialog-edit-screen-name", () => DialogStage.Build(context, () =>
        {
            ServiceLocator.Profiles = new GalleryProfiles();
            EditScreenNameDialog.Display().WrapErrors();
            var edit = (EditScreenNameDialog)ServiceLocator.UI!.TopDialog!;
            edit.InputText.Text = "Marigold!";
            edit.OnSubmitClicked();
        }), 1.5);
        // The with expression makes a changed copy for the dialog and leaves the player's own
        // profile as it was.
        yield return new GalleryScreen("dialog-player-details", () => DialogStage.Build(context, () =>
            PlayerDetailsDialog.Display(ServiceLocator.Profiles.Me with { Smarts = 12480 }).WrapErrors()));
        yield return new GalleryScreen("dialog-loading", () => DialogStage.Build(context, () => LoadingScreen.Display("", "").WrapErrors()), 0.8);
        yield return new GalleryScreen("dialog-locale-confirm", () => DialogStage.Build(context, () =>
        {
            LocaleDialog.Display().WrapErrors();
            var picker = (LocaleDialog)ServiceLocator.UI!.TopDialog!;
            // The choice must differ from the current locale: a gallery drawn in "ru" offers "de",
            // and any other offers "ru".
            var other = ServiceLocator.Preferences!.Locale == "ru" ? "de" : "ru";
            // The cell data is built by hand and passed to the click handler, so no row has to be
            // found and tapped in the picker.
            picker.OnLocaleClicked(new LocaleDialogCellData(other, LocaleUtils.GetLocaleNameInNativeLanguage(other), picker)).WrapErrors();
        }));
    }
}
