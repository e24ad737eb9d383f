/*
 * Yields two screens whose build callbacks set up the dialog stage and then add a screen or popup
 * to the system canvas. No boot runs behind them: progress, texts and error are written in by
 * hand, so the pictures show fixed states.
 */
using Tovaline.Client.App;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Panic;
using Tovaline.Rules.Core;

namespace Tovaline.Gallery.Screens;

/// <summary>The loading screen halfway through the boot, and the fatal-error screen that a failed boot leaves.</summary>
public sealed class BootSheet : IGallerySheet
{
    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("boot-loading", () => DialogStage.Build(context, () =>
        {
            var screen = ServiceLocator.UI!.SystemCanvas.Add(new MainLoadingScreen());
            screen.LoadingText.Text = Loc.Alize(LocalizationSheet.System, "loading_text_ellipsis");
            // The bar and the percentage text are set separately, so a change to one needs the
            // same change to the other.
            screen.LoadingBar.Value = 0.47f;
            screen.PercentProgress.Text = "47%";
            screen.CurrentTaskLabel.Text = Loc.Alize(LocalizationSheet.System, "loading_identify_player");
            screen.VersionLabel.Text = "1.0.0 - 4821";
        }), 0.5);
        yield return new GalleryScreen("boot-fatal-error", () => DialogStage.Build(context, () =>
        {
            // The flag is set before Show, so that it already holds when the popup fills itself
            // in.
            GameConstants.IsReleaseBuild = true;
            var popup = ServiceLocator.UI!.SystemCanvas.Add(new PanicPopup());
            popup.Show("load step failed", "An error occurred while loading, please try again", "Failed to load service configuration properly", PanicSolution.Restart);
        }), 0.5);
    }
}
