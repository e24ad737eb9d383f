using Tovaline.Client.UI.Ads;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Ads;

/// <summary>The adverts' dialogs by the resource paths their records name, and the adverts' slot for other features.</summary>
public static class AdResources
{
    public static void Register()
    {
        Resources.Register(AdLadderDialogParams.Asset, () => new AdLadderDialog());
        Resources.Register(AdsTestDialogParams.Asset, () => new AdsTestDialog());
        ServiceLocator.AdPlacements = new AdPlacements();
    }
}
