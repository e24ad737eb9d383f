using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Ads;

/// <summary>The registry slot of the adverts as other features reach them.</summary>
public static class AdPlacementSlots
{
    static IAdPlacements? _placements;

    static AdPlacementSlots() => StaticState.Register(() => _placements = null);

    extension(ServiceLocator)
    {
        public static IAdPlacements? AdPlacements
        {
            get => _placements;
            set => _placements = value;
        }
    }
}
