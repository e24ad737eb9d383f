using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Ads;

/// <summary>The adverts' dialogs by the resource paths their records name, the adverts' slot for other features and their developer tools.</summary>
public static class AdResources
{
    public static void Register()
    {
        Resources.Register(AdLadderDialogParams.Asset, () => new AdLadderDialog());
        Resources.Register(AdsTestDialogParams.Asset, () => new AdsTestDialog());
        ServiceLocator.AdPlacements = new AdPlacements();
        ServiceLocator.DeveloperActions.Add("Test Ads", _ => () => AdsTestDialog.Display());
        ServiceLocator.DeveloperActions.AddFacts("Ad Frequency", AdFrequencyFacts.Lines);
    }
}
