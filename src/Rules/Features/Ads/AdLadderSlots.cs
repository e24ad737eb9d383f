using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Ads;

/// <summary>The registry slot of the ad ladders' index, read like the registry's own.</summary>
public static class AdLadderSlots
{
    static AdLadderManager? _ladders;

    static AdLadderSlots() => StaticState.Register(() => _ladders = null);

    extension(ServiceLocator)
    {
        /// <summary>Made once by the registry's start, indexed again whenever a player is identified.</summary>
        public static AdLadderManager? AdLadders { get => _ladders; set => _ladders = value; }
    }
}
