/*
 * Yields screens of developer dialogs that need a running merge session. Root builds the dialog
 * stage and adds an Opener node, which starts the session in a fresh temporary folder and then
 * opens the dialog. An optional follow-up acts on the dialog once it is on top.
 */
using Tovaline.Client.Features.DeveloperTools;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Testing;

namespace Tovaline.Gallery.Screens;

/// <summary>The developer dialogs, on a player of the game's own content; the board's panel is in the merge sheet.</summary>
public sealed class DeveloperSheet : IGallerySheet
{
    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        yield return new GalleryScreen("developer-settings", () => Root(context, () => DeveloperSettingsDialog.Display()), 2);
        yield return new GalleryScreen("developer-art-proof", () => Root(context, () => ProofViewerDialog.Display().WrapErrors()), 2);
        yield return new GalleryScreen("developer-experiments", () => Root(context, () => ExperimentOverridesDialog.Display().WrapErrors()));
        yield return new GalleryScreen("developer-locale", () => Root(context, () => LocaleTestDialog.Display()));
        // The follow-up switches the test mode on, so this picture differs from the one before.
        yield return new GalleryScreen("developer-locale-strings", () => Root(context, () => LocaleTestDialog.Display(), dialog => ((LocaleTestDialog)dialog).ToggleTestMode()));
        yield return new GalleryScreen("developer-push", () => Root(context, () => PNTestDialog.Display()));
        yield return new GalleryScreen("developer-sample-popup", () => Root(context, () => new AlertDialogParams("Sample Dialog", "Sample Body", "OK") { AssetName = DeveloperSettingsDialog.SampleDialogAsset }.ShowOrAbandon()));
    }

    static Node Root(GalleryContext context, Action open, Action<BaseDialog>? then = null) =>
        DialogStage.Build(context, () =>
        {
            var folder = Directory.CreateTempSubdirectory("tovaline-gallery-").FullName;
            ServiceLocator.UI!.SceneCanvas.Add(new Opener(folder, open, then));
        });

    /// <summary>Starts a player on the game's content once the screen exists, then opens the dialog.</summary>
    sealed class Opener(string folder, Action open, Action<BaseDialog>? then) : Node
    {
        bool _touched;

        protected override void OnStart()
        {
            // Blocking here makes sure the session exists before open runs, and a failed start
            // throws at this point. The fixed clock keeps the session's time from following the
            // real one.
            MergeSession.Start(new MergeSheet.FixedClock(), Path.Combine(folder, "player")).GetAwaiter().GetResult();
            open();
        }

        protected override void OnUpdate(float deltaSeconds)
        {
            // The top dialog is looked for on each update, as it need not be there right after
            // open. The flag lets the follow-up run once only; a second toggle would undo the
            // first.
            if (!_touched && then is not null && ServiceLocator.UI?.TopDialog is { } dialog)
            {
                _touched = true;
                then(dialog);
            }
        }
    }
}
