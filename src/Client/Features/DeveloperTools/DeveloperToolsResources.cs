/*
 * Ties each developer dialog's asset path to a factory that builds a new instance on each call,
 * and hands the service locator a DeveloperScreens. Register has to run before anything asks for
 * one of these paths or for those screens.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>The developer dialogs' resource paths; registered in every build, opened only in a developer build.</summary>
public static class DeveloperToolsResources
{
    public static void Register()
    {
        Resources.Register(DeveloperDialogParams.Asset, () => new DeveloperSettingsDialog());
        Resources.Register(ProofViewerDialogParams.Asset, () => new ProofViewerDialog());
        Resources.Register(ExperimentOverridesDialogParams.Asset, () => new ExperimentOverridesDialog());
        Resources.Register(LocaleTestDialogParams.Asset, () => new LocaleTestDialog());
        Resources.Register(PNTestDialogParams.Asset, () => new PNTestDialog());
        // The path belongs to DeveloperSettingsDialog, but what it creates is a plain AlertDialog.
        Resources.Register(DeveloperSettingsDialog.SampleDialogAsset, () => new AlertDialog());
        ServiceLocator.DeveloperScreens = new DeveloperScreens();
    }
}
