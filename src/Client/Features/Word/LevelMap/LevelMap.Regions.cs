using Tovaline.Client.UI;
using Tovaline.Rules.Core;
namespace Tovaline.Client.Features.Word.LevelMap;

// The token crossing into the next region: the banner of the region left, the token shrinking away, the scroll to
// the new region, its banner, and the token popping back in on its first stage.
public sealed partial class LevelMap
{
    public async Task<bool> DoRegionTransitionSequence(LevelMapButton fromButton, LevelMapButton toButton)
    {
        DisableInput();
        var zoom = Task.CompletedTask;
        if (_zoomedIn)
        {
            zoom = ZoomTo(ZoomOutLevel, ScrollSeconds);
            _zoomedIn = false;
        }

        ServiceLocator.Sound?.PlayClip("RegionComplete");
        await Task.WhenAll(HUD?.ShowRegionCompleteSection(fromButton.ContainingRegion?.RegionId ?? 0) ?? Task.CompletedTask, zoom);
        await Delay(1, realtime: true);
        await Avatar.ShrinkAndHideForRegionTransition();
        PlaceAvatarOnButton(toButton);
        var entering = HUD?.ShowEnteringRegion(toButton.ContainingRegion?.RegionId ?? 0) ?? Task.CompletedTask;
        ServiceLocator.Sound?.PlayClip("RegionStart", 0.3f);
        await AnimateScrollTo(toButton);
        await Task.WhenAll(toButton.CelebrateUnlocked(), Avatar.PopBackInFromRegionTransition());
        await entering;
        await Delay(1, realtime: true);
        if (HUD is not null)
        {
            await HUD.HideRegionCompleteSectionAnimated();
        }

        EnableInput();
        return true;
    }
}
