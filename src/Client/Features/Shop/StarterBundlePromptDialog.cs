/*
 * Runs the generic package dialog for one fixed package, which its parameters choose, and
 * overrides only the location and the texts.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop;

/// <summary>The starter bundle's one-off offer, a package dialog with its own header.</summary>
public sealed class StarterBundlePromptDialog : GenericPackageDialog
{
    protected override string Location => "starter_dialog";

    public static Task<bool> Display() => Open(new StarterBundlePromptDialogParams());

    protected override void SetTexts(IAPComponent iap)
    {
        SetHeader(Loc.Alize(LocalizationSheet.General, "starter_bundle_header"));
        DescriptionText.Text = "";
        // The offer is logged as seen whenever the texts are set, and skipped when no Adjust
        // service is present.
        ServiceLocator.Adjust?.LogEvent(AdjustManager.see_offer);
    }
}
